using Lumeno.Config;
using Lumeno.Foundation;
using Lumeno.Utility;

namespace Lumeno.External.Console;

/// <summary>
/// "DailyFinds Index": the index of the day's daily-finds level, filled when the meta scene loads. An index
/// outside the configured levels is taken as the nearest one, so the day's level always exists.
/// </summary>
public sealed class CurrentDailyFindsIndexCheatVariable : IDisposable
{
    public static readonly ConsoleVariable LastDailyFindsIndex = ConsoleVariables.CreateInt("DailyFinds Index", 0);

    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly DailyFindsLevelsConfig _dailyFindsLevelsConfig;

    public CurrentDailyFindsIndexCheatVariable(IPlayerProgressModel playerProgressModel, DailyFindsLevelsConfig dailyFindsLevelsConfig)
    {
        _playerProgressModel = playerProgressModel;
        _dailyFindsLevelsConfig = dailyFindsLevelsConfig;
        LastDailyFindsIndex.SetInt(playerProgressModel.PlayerProgressData.DailyFindsProgressData.CurrentDailyFindsIndex);
        LastDailyFindsIndex.AddChangeHandler(this, OnChanged);
    }

    public void Dispose() => LastDailyFindsIndex.RemoveChangeHandlers(this);

    private void OnChanged(ConsoleVariable variable)
    {
        var count = _dailyFindsLevelsConfig.LevelDefinitionCount;
        if (count == 0)
        {
            SelfLogger.LogWarning("Cheat", $"{variable.Name}: there are no daily levels; the index stays {_playerProgressModel.PlayerProgressData.DailyFindsProgressData.CurrentDailyFindsIndex}.");
            return;
        }

        var asked = variable.GetInt();
        var index = Math.Clamp(asked, 0, count - 1);
        _playerProgressModel.PlayerProgressData.DailyFindsProgressData.CurrentDailyFindsIndex = index;
        if (index != asked)
        {
            SelfLogger.LogWarning("Cheat", $"{variable.Name}: {asked} is outside the daily levels 0 to {count - 1}; it is set to {index}.");

            // The console shows what the record now holds; the write comes back here and changes nothing more.
            variable.SetInt(index);
        }
    }
}
