using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Utility;

namespace Lumeno.External.Console;

/// <summary>
/// "Coins": sets the player's coins straight in the record, past the coins model, so no change signal goes out
/// and nothing is saved until the next save of the progress. Never filled: it shows the last value written.
/// </summary>
public sealed class CoinsCheatVariable : IDisposable
{
    public static readonly ConsoleVariable CoinsVariable = ConsoleVariables.CreateInt("Coins", 0);

    public CoinsCheatVariable(IPlayerProgressModel playerProgressModel) =>
        CoinsVariable.AddChangeHandler(this, ProgressWrite.WhenLoaded(playerProgressModel, SetCoins));

    public void Dispose() => CoinsVariable.RemoveChangeHandlers(this);

    private static void SetCoins(PlayerProgressData record, ConsoleVariable variable)
    {
        var value = variable.GetInt();
        if (value < 0)
        {
            // The coin count is unsigned: a negative edit would wrap round to billions of coins.
            SelfLogger.LogWarning("Cheat", $"Coins: the value {value} is below 0; the player's coins stay {record.Coins.Value}.");

            // The console shows the coins kept, not the refused entry; writing them back changes nothing.
            variable.SetInt((int)Math.Min(record.Coins.Value, int.MaxValue));
            return;
        }

        record.Coins.Value = (ulong)value;
    }
}
