/*
 * Changes the player's booster amounts and fires a signal for each change. Initialize has to run
 * first, because spending, adding and reading by kind go through the dictionary it fills, while
 * the list property reads the live progress record directly. Spending and adding alter the record
 * and then meet in SendChange, which logs and fires the signal. Adding can hold that signal back
 * until a token is cancelled, but the new amount is already in the record by then.
 */
using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.Foundation;

/// <summary>
/// Spends and adds boosters on the very records of the live progress record, looked up by kind. The lookup is
/// rebuilt by every <see cref="Initialize"/>, so a fresh record put in place later (the console's reset, the
/// core test scene) is the one changed; of two saved records of one kind the first counts.
/// </summary>
public sealed class BoosterModel : IBoosterModel
{
    private const string SignalCategory = "Core.Signal.Booster";

    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly IBoosterConfig _boosterConfig;
    private readonly ISignalBus _signalBus;
    private readonly IFrameScheduler _scheduler;
    private readonly Dictionary<BoosterKind, BoosterProgressData> _boosterProgressData = new();

    public BoosterModel(IPlayerProgressModel playerProgressModel, IBoosterConfig boosterConfig, ISignalBus signalBus, IFrameScheduler scheduler)
    {
        _playerProgressModel = playerProgressModel;
        _boosterConfig = boosterConfig;
        _signalBus = signalBus;
        _scheduler = scheduler;
    }

    public IReadOnlyList<BoosterProgressData> BoosterProgressDataList => _playerProgressModel.PlayerProgressData.BoosterProgressDataList;

    public void Initialize()
    {
        _boosterProgressData.Clear();
        foreach (var record in BoosterProgressDataList)
        {
            if (!_boosterProgressData.TryAdd(record.Kind, record))
            {
                SelfLogger.LogWarning(
                    "Core.Booster",
                    $"{nameof(Initialize)}: a second saved record of {record.Kind} (amount {record.Amount}) is ignored; the first, amount {_boosterProgressData[record.Kind].Amount}, counts");
            }
        }
    }

    public IBoosterDefinition GetBoosterDefinition(BoosterKind kind) => _boosterConfig.GetBoosterDefinition(kind);

    /// <summary>
    /// Looks only in the dictionary, so a kind whose record joined the list after the last
    /// Initialize throws as well.
    /// </summary>
    public BoosterProgressData GetBoosterProgressData(BoosterKind kind) =>
        _boosterProgressData.TryGetValue(kind, out var record)
            ? record
            : throw new KeyNotFoundException($"Attempt get unregistered booster progress data :{kind}");

    public void ReductionBoosterAmount(BoosterKind kind, string source)
    {
        var record = GetBoosterProgressData(kind);
        // Negative amounts are refused along with zero, so a booster in its bonus state keeps its
        // marker value.
        if (record.Amount <= 0)
        {
            SelfLogger.LogWarning("Core", $"{nameof(ReductionBoosterAmount)}: try reduction booster:{kind}");
            return;
        }

        record.Amount -= 1;
        SendChange(record, -1, withSound: false, source);
    }

    public Task IncreaseBoosterAmount(BoosterKind kind, int incrementAmount, string source, CancellationToken token, bool withSound)
    {
        if (incrementAmount < 1)
        {
            return Task.CompletedTask;
        }

        var record = GetBoosterProgressData(kind);
        // A negative amount counts as 0: adding 3 to -1 gives 3 with a delta of 3.
        var before = Math.Max(record.Amount, 0);
        // The sum is taken as long so the cap applies before int can overflow: 2147483640 plus 10
        // becomes 2147483647, and delta then reports 7.
        record.Amount = (int)Math.Min((long)before + incrementAmount, int.MaxValue);
        var delta = record.Amount - before;
        // A token that can never be cancelled, such as CancellationToken.None, would make the wait
        // endless, so its change is announced right away.
        if (!token.CanBeCanceled)
        {
            SendChange(record, delta, withSound, source);
            return Task.CompletedTask;
        }

        return SendWhenCanceled(record, delta, withSound, source, token);
    }

    private async Task SendWhenCanceled(BoosterProgressData record, int delta, bool withSound, string source, CancellationToken token)
    {
        // The signal carries the record itself, so the amount it shows includes changes made
        // during the wait, while delta stays that of this call.
        await _scheduler.WaitUntilCanceled(token);
        SendChange(record, delta, withSound, source);
    }

    private void SendChange(BoosterProgressData record, int delta, bool withSound, string source)
    {
        var signal = new ChangeBoosterProgressAmountSignal(record, delta, withSound, source);
        SelfLogger.Log(SignalCategory, $"Sending {signal}");
        _signalBus.Fire(signal);
    }
}
