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

    private readonly IPlayerProgressModel _playerProgressModel;

    public CoinsCheatVariable(IPlayerProgressModel playerProgressModel)
    {
        _playerProgressModel = playerProgressModel;
        CoinsVariable.AddChangeHandler(this, OnCoinsChanged);
    }

    public void Dispose() => CoinsVariable.RemoveChangeHandlers(this);

    private void OnCoinsChanged(ConsoleVariable variable)
    {
        if (!_playerProgressModel.HasData())
        {
            return;
        }

        var value = variable.GetInt();
        if (value < 0)
        {
            // The coin count is unsigned: a negative edit would wrap round to billions of coins.
            SelfLogger.LogWarning("Cheat", $"Coins: the value {value} is below 0; the player's coins stay {_playerProgressModel.PlayerProgressData.Coins.Value}.");
            return;
        }

        _playerProgressModel.PlayerProgressData.Coins.Value = (ulong)value;
    }
}
