using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Utility;

namespace Lumeno.External.Console;

/// <summary>
/// The booster amounts of the record while a level runs: filled from the record when the level starts, and an
/// edit sets the amount in the record at once, past the booster model (no change signal, no save).
/// </summary>
public sealed class BoosterProgressCheat : IDisposable
{
    public static readonly ConsoleVariable BoosterBinocularsAmount = ConsoleVariables.CreateInt("Booster binoculars amount", 0);
    public static readonly ConsoleVariable BoosterCompassAmount = ConsoleVariables.CreateInt("Booster compass amount", 0);
    public static readonly ConsoleVariable BoosterHourglassAmount = ConsoleVariables.CreateInt("Booster hourglass amount", 0);

    private readonly IPlayerProgressModel _playerProgressModel;

    public BoosterProgressCheat(IPlayerProgressModel playerProgressModel)
    {
        _playerProgressModel = playerProgressModel;
        Attach(BoosterBinocularsAmount, BoosterKind.Binoculars);
        Attach(BoosterCompassAmount, BoosterKind.Compass);
        Attach(BoosterHourglassAmount, BoosterKind.Hourglass);
    }

    public void Dispose()
    {
        BoosterBinocularsAmount.RemoveChangeHandlers(this);
        BoosterCompassAmount.RemoveChangeHandlers(this);
        BoosterHourglassAmount.RemoveChangeHandlers(this);
    }

    private void Attach(ConsoleVariable variable, BoosterKind kind)
    {
        // The copy comes before the handler, so filling the variable writes nothing back.
        variable.SetInt(_playerProgressModel.PlayerProgressData.GetBoosterProgressData(kind)?.Amount ?? 0);
        variable.AddChangeHandler(this, v => ChangeBoosterAmount(kind, v.GetInt()));
    }

    private void ChangeBoosterAmount(BoosterKind kind, int amount)
    {
        var record = _playerProgressModel.PlayerProgressData.GetBoosterProgressData(kind);
        if (record is null)
        {
            SelfLogger.LogWarning("Cheat", $"Booster {kind}: the progress has no amount of it; the value {amount} is not written.");
            return;
        }

        record.Amount = amount;
    }
}
