using Lumeno.Data;
using Lumeno.Foundation;

namespace Lumeno.External.Console;

/// <summary>Change handlers of the holders that exist before the progress does.</summary>
public static class ProgressWrite
{
    /// <summary>A handler that writes into the live record, and ignores the edit while there is no record yet.</summary>
    public static Action<ConsoleVariable> WhenLoaded(IPlayerProgressModel playerProgressModel, Action<PlayerProgressData, ConsoleVariable> write) =>
        variable =>
        {
            if (playerProgressModel.HasData())
            {
                write(playerProgressModel.PlayerProgressData, variable);
            }
        };
}
