using Lumeno.Platform.Injection;
using Lumeno.Platform.Reactive;
using Lumeno.Utility;

namespace Lumeno.Foundation;

/// <summary>
/// Earns and spends the coin balance of the live progress record. Refused changes (spending more than owned,
/// earning nothing or less) log a warning, change nothing and fire nothing; the balance never wraps past the
/// top of its range.
/// </summary>
public sealed class CoinsModel : ICoinsModel
{
    private const string Category = "CoinsModel";
    private const string SignalCategory = "Core.Signal.Booster";

    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly ISignalBus _signalBus;

    public CoinsModel(IPlayerProgressModel playerProgressModel, ISignalBus signalBus)
    {
        _playerProgressModel = playerProgressModel;
        _signalBus = signalBus;
    }

    public ulong CurrentAmount => Coins.Value;

    private ReactiveProperty<ulong> Coins => _playerProgressModel.PlayerProgressData.Coins;

    // Widened with its sign and compared unsigned, so a negative amount compares near the top of the range.
    public bool CouldReductionAmount(int amount) => Coins.Value >= unchecked((ulong)(long)amount);

    public void ReductionAmount(int amount, string source)
    {
        if (!CouldReductionAmount(amount))
        {
            SelfLogger.LogWarning(Category, "try reduction coins");
            return;
        }

        Coins.Value -= (ulong)amount;
        SendChange(-amount, source);
    }

    public void IncreaseAmount(int amount, string source)
    {
        if (amount <= 0)
        {
            SelfLogger.LogWarning(Category, $"try increase coins by {amount} from {source}: only a positive amount can be earned");
            return;
        }

        var room = ulong.MaxValue - Coins.Value;
        var added = (ulong)amount <= room ? amount : (int)room;
        if (added < amount)
        {
            SelfLogger.LogWarning(Category, $"increase coins by {amount} from {source} is cut to {added}: the balance is at the top of its range");
        }

        if (added == 0)
        {
            return;
        }

        Coins.Value += (ulong)added;
        SendChange(added, source);
    }

    private void SendChange(int delta, string source)
    {
        var signal = new ChangeCoinsProgressAmountSignal(Coins.Value, delta, source);
        SelfLogger.Log(SignalCategory, $"Sending {signal}");
        _signalBus.Fire(signal);
    }
}
