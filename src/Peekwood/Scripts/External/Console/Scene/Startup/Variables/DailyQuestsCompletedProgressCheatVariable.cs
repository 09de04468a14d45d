using Lumeno.Foundation;

namespace Lumeno.External.Console;

/// <summary>"DailyQuestsCompletedProgress": the weekly chest's completed count; never filled, edits ignored until a progress exists.</summary>
public sealed class DailyQuestsCompletedProgressCheatVariable : IDisposable
{
    public static readonly ConsoleVariable Variable = ConsoleVariables.CreateInt("DailyQuestsCompletedProgress", 0);

    public DailyQuestsCompletedProgressCheatVariable(IPlayerProgressModel playerProgressModel) =>
        Variable.AddChangeHandler(this, ProgressWrite.WhenLoaded(playerProgressModel, (record, v) => record.DailyQuestsData.LastCompletedProgress = v.GetInt()));

    public void Dispose() => Variable.RemoveChangeHandlers(this);
}
