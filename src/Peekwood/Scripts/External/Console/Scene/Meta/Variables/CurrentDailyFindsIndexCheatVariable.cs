using Lumeno.Foundation;

namespace Lumeno.External.Console;

/// <summary>"DailyFinds Index": the index of the day's daily-finds level, filled when the meta scene loads.</summary>
public sealed class CurrentDailyFindsIndexCheatVariable : IDisposable
{
    public static readonly ConsoleVariable LastDailyFindsIndex = ConsoleVariables.CreateInt("DailyFinds Index", 0);

    public CurrentDailyFindsIndexCheatVariable(IPlayerProgressModel playerProgressModel)
    {
        LastDailyFindsIndex.SetInt(playerProgressModel.PlayerProgressData.DailyFindsProgressData.CurrentDailyFindsIndex);
        LastDailyFindsIndex.AddChangeHandler(this, v => playerProgressModel.PlayerProgressData.DailyFindsProgressData.CurrentDailyFindsIndex = v.GetInt());
    }

    public void Dispose() => LastDailyFindsIndex.RemoveChangeHandlers(this);
}
