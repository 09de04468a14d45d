using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Utility;

namespace Lumeno.Core.Engine;

/// <summary>
/// Uses a booster: asks the activator of its kind to act and spends one only when it did, so a booster that
/// had nothing to do is never lost. Listeners of <see cref="BoosterActivateSignal"/> see the amount after the spend.
/// </summary>
public sealed class BoosterMediator : IBoosterMediator
{
    public const string Source = "BoosterUsage";

    private const string Category = "Core.Booster";
    private const string SignalCategory = "Core.Signal.Booster";

    private readonly ISignalBus _signalBus;
    private readonly IBoosterModel _boosterModel;
    private readonly Dictionary<BoosterKind, IBoosterActivator> _boosterActivators = new();

    public BoosterMediator(ISignalBus signalBus, IBoosterModel boosterModel, IEnumerable<IBoosterActivator> boosterActivators)
    {
        _signalBus = signalBus;
        _boosterModel = boosterModel;
        foreach (var activator in boosterActivators)
        {
            if (!_boosterActivators.TryAdd(activator.Kind, activator))
            {
                throw new InvalidOperationException(
                    $"Two booster activators serve {activator.Kind}: {_boosterActivators[activator.Kind].GetType().Name} and {activator.GetType().Name}; each kind needs exactly one.");
            }
        }
    }

    public void Activate(BoosterKind kind)
    {
        var progress = _boosterModel.GetBoosterProgressData(kind);

        // A booster still waiting for its bonus holds -1: that is none to use.
        if (progress.Amount <= 0)
        {
            SelfLogger.Log(Category, "Can't activate booster with amount = 0");
            return;
        }

        if (!_boosterActivators.TryGetValue(kind, out var activator))
        {
            throw new KeyNotFoundException($"Attempt get unbinding booster activator:{kind}");
        }

        if (!activator.Activate())
        {
            SelfLogger.Log(Category, "Can't activate booster with result false");
            return;
        }

        _boosterModel.ReductionBoosterAmount(kind, Source);
        var signal = new BoosterActivateSignal(_boosterModel.GetBoosterDefinition(kind), progress);
        SelfLogger.Log(SignalCategory, $"Sending {nameof(BoosterActivateSignal)}, signal:{signal}");
        _signalBus.Fire(signal);
    }
}
