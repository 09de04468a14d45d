/*
 * Ties a console switch to a flag in the player's record through a ProgressLoadedFill, which gets
 * one callback for each direction and is disposed with this object.
 */
using Lumeno.Foundation;
using Lumeno.Platform.Injection;

namespace Lumeno.External.Console;

/// <summary>"DailyRewardActivator": whether the daily reward has been shown for the first time; filled when the progress loads.</summary>
public sealed class DailyRewardActivatorCheatVariable : IDisposable
{
    public static readonly ConsoleVariable Activator = ConsoleVariables.CreateBool("DailyRewardActivator", false);

    private readonly ProgressLoadedFill _fill;

    public DailyRewardActivatorCheatVariable(IPlayerProgressModel playerProgressModel, ISignalBus signalBus)
    {
        // The last callback asks the model for its record at each edit, so the flag lands in the
        // record held then.
        _fill = new ProgressLoadedFill(
            Activator,
            this,
            signalBus,
            (variable, record) => variable.SetBool(record.DailyRewardData.ShowedFirstTime),
            variable => playerProgressModel.PlayerProgressData.DailyRewardData.ShowedFirstTime = variable.GetBool());
    }

    public void Dispose() => _fill.Dispose();
}
