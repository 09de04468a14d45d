using Lumeno.Foundation;

namespace Lumeno.External.Console;

/// <summary>"DailyQuestsClaimedProgress": the weekly chest's claimed count; never filled, edits ignored until a progress exists.</summary>
public sealed class DailyQuestsClaimedProgressCheatVariable : IDisposable
{
    public static readonly ConsoleVariable Variable = ConsoleVariables.CreateInt("DailyQuestsClaimedProgress", 0);

    public DailyQuestsClaimedProgressCheatVariable(IPlayerProgressModel playerProgressModel) =>
        Variable.AddChangeHandler(this, ProgressWrite.WhenLoaded(playerProgressModel, (record, v) => record.DailyQuestsData.LastClaimedProgress = v.GetInt()));

    public void Dispose() => Variable.RemoveChangeHandlers(this);
}
