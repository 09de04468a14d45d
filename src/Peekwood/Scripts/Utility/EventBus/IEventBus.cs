/*
 * Joins plain signals, awaited requests and signal declaration in one contract, which
 * SignalEventBus implements over ISignalBus.
 */
namespace Lumeno.Utility;

public interface IEventBus : IEventBusSync, IEventBusAsync
{
    void DeclareSignal<TSignal>();
}
