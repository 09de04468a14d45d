using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;

namespace Lumeno.External.Console;

/// <summary>
/// The fill on load of a start-up holder, which is built before any progress exists: when the progress loads,
/// the variable takes the record's value and only then gets its change handler, so no edit is written into a
/// record that is not there yet.
/// </summary>
public sealed class ProgressLoadedFill : IDisposable
{
    private readonly ConsoleVariable _variable;
    private readonly object _owner;
    private readonly ISignalBus _signalBus;
    private readonly Action<ConsoleVariable, PlayerProgressData> _fill;
    private readonly Action<ConsoleVariable> _onChange;

    public ProgressLoadedFill(ConsoleVariable variable, object owner, ISignalBus signalBus, Action<ConsoleVariable, PlayerProgressData> fill, Action<ConsoleVariable> onChange)
    {
        _variable = variable;
        _owner = owner;
        _signalBus = signalBus;
        _fill = fill;
        _onChange = onChange;
        _signalBus.Subscribe<PlayerProgressLoadedSignal>(OnPlayerProgressLoadedSignal);
    }

    public void Dispose()
    {
        _signalBus.TryUnsubscribe<PlayerProgressLoadedSignal>(OnPlayerProgressLoadedSignal);
        _variable.RemoveChangeHandlers(_owner);
    }

    private void OnPlayerProgressLoadedSignal(PlayerProgressLoadedSignal signal)
    {
        // A second load (none happens today) must not stack a second handler.
        _variable.RemoveChangeHandlers(_owner);
        _fill(_variable, signal.PlayerProgressData);
        _variable.AddChangeHandler(_owner, _onChange);
    }
}
