/*
 * Holds one signal handler in either of two shapes, with or without the signal argument, so
 * SignalDeclaration can compare it through Matches and run it through Invoke.
 */
namespace Lumeno.Platform.Injection;

/// <summary>One subscriber of a signal, remembered with the bus it was made through so that bus can end it.</summary>
internal sealed class SignalSubscription<TSignal>
{
    public SignalSubscription(SignalBus bus, Action? withoutArgument, Action<TSignal>? withArgument)
    {
        Bus = bus;
        WithoutArgument = withoutArgument;
        WithArgument = withArgument;
    }

    public SignalBus Bus { get; }

    public Action? WithoutArgument { get; }

    public Action<TSignal>? WithArgument { get; }

    public string HandlerName
    {
        get
        {
            Delegate handler = (Delegate?)WithoutArgument ?? WithArgument!;
            return $"{handler.Method.DeclaringType?.Name}.{handler.Method.Name}";
        }
    }

    /// <summary>
    /// Delegates are equal when target and method are, so a newly made delegate for the same method
    /// still matches; the unset handler is null and equals nothing.
    /// </summary>
    public bool Matches(Delegate callback) => callback.Equals(WithoutArgument) || callback.Equals(WithArgument);

    public void Invoke(TSignal signal)
    {
        if (WithArgument is not null)
        {
            WithArgument(signal);
        }
        else
        {
            WithoutArgument!();
        }
    }
}
