/*
 * Routes signals between publishers and subscribers across a chain of buses. A signal's
 * subscriptions live in its declaration, held by the bus that declared it; firing, subscribing and
 * unsubscribing search from the current bus up through its parents for the nearest one. Each
 * subscription also records the bus it was made through, which lets disposal find it on a parent's
 * declaration.
 */
namespace Lumeno.Platform.Injection;

/// <summary>
/// The signal bus of one container. Each container has its own, whose parent is the bus of the parent
/// container; disposing it (with its container) ends every subscription made through it, on its own signals
/// and on its parents', so no handler of an unloaded scene is called again.
/// </summary>
public sealed class SignalBus : ISignalBus, IDisposable
{
    private readonly Dictionary<Type, SignalDeclaration> _declarations = new();

    public SignalBus(string containerName, SignalBus? parent = null)
    {
        ContainerName = containerName;
        Parent = parent;
    }

    public string ContainerName { get; }

    public SignalBus? Parent { get; }

    public bool IsDisposed { get; private set; }

    /// <summary>
    /// Looks for duplicates on this bus only. A signal that a parent declares too is accepted here,
    /// and from then on this bus and those below it find this declaration first.
    /// </summary>
    public void DeclareSignal<TSignal>()
    {
        ThrowIfDisposed();
        if (_declarations.ContainsKey(typeof(TSignal)))
        {
            throw new InjectionException($"Signal {TypeNames.Of(typeof(TSignal))} is declared twice on the signal bus of container '{ContainerName}'.");
        }

        _declarations.Add(typeof(TSignal), new SignalDeclaration<TSignal>(this));
    }

    public bool IsDeclared<TSignal>() => FindDeclaration<TSignal>() is not null;

    /// <summary>
    /// The declaration is chosen by the type argument, not by the object's runtime type: a derived
    /// signal fired as its base type goes to the base type's subscribers.
    /// </summary>
    public void Fire<TSignal>(TSignal signal)
    {
        if (signal is null)
        {
            throw new ArgumentNullException(nameof(signal), $"Fire of {TypeNames.Of(typeof(TSignal))} on the signal bus of container '{ContainerName}' was given no signal.");
        }

        Declaration<TSignal>(nameof(Fire)).Fire(signal);
    }

    public void Subscribe<TSignal>(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        // The bus goes into the subscription as its owner for disposal, while the bare callback is
        // passed beside it because unsubscribing has only the callback to search by.
        Declaration<TSignal>(nameof(Subscribe)).Add(new SignalSubscription<TSignal>(this, callback, null), callback);
    }

    public void Subscribe<TSignal>(Action<TSignal> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Declaration<TSignal>(nameof(Subscribe)).Add(new SignalSubscription<TSignal>(this, null, callback), callback);
    }

    /// <summary>
    /// The cast selects the private overload taking a Delegate; without it the call would bind to
    /// this same method and recurse forever.
    /// </summary>
    public void Unsubscribe<TSignal>(Action callback) => Unsubscribe<TSignal>((Delegate)callback);

    public void Unsubscribe<TSignal>(Action<TSignal> callback) => Unsubscribe<TSignal>((Delegate)callback);

    public bool TryUnsubscribe<TSignal>(Action callback) => TryUnsubscribe<TSignal>((Delegate)callback);

    public bool TryUnsubscribe<TSignal>(Action<TSignal> callback) => TryUnsubscribe<TSignal>((Delegate)callback);

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        // Goes up the chain because a scene's subscription to a project signal sits in the project
        // bus's declaration. Only subscriptions owned by this bus are removed, so those made
        // through other buses stay.
        for (var bus = this; bus is not null; bus = bus.Parent)
        {
            foreach (var declaration in bus._declarations.Values)
            {
                declaration.RemoveSubscriptionsOf(this);
            }
        }
    }

    private void Unsubscribe<TSignal>(Delegate callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        // Disposal has already removed this bus's subscriptions, so a late unsubscribe during
        // teardown returns quietly instead of failing; a null callback still throws.
        if (IsDisposed)
        {
            return;
        }

        if (!Declaration<TSignal>(nameof(Unsubscribe)).Remove(callback))
        {
            throw new InjectionException(
                $"Unsubscribe from {TypeNames.Of(typeof(TSignal))} on the signal bus of container '{ContainerName}': "
                + $"{callback.Method.DeclaringType?.Name}.{callback.Method.Name} is not subscribed.");
        }
    }

    private bool TryUnsubscribe<TSignal>(Delegate callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return !IsDisposed && Declaration<TSignal>(nameof(TryUnsubscribe)).Remove(callback);
    }

    private SignalDeclaration<TSignal> Declaration<TSignal>(string operation)
    {
        ThrowIfDisposed();
        return FindDeclaration<TSignal>()
            ?? throw new InjectionException(
                $"{operation} of signal {TypeNames.Of(typeof(TSignal))} on the signal bus of container '{ContainerName}': "
                + "the signal is declared neither there nor in a parent container.");
    }

    /// <summary>
    /// Does not check for disposal, so IsDeclared still answers on a disposed bus. The cast holds
    /// because DeclareSignal is what fills the dictionary, storing under each type a declaration of
    /// that same type.
    /// </summary>
    private SignalDeclaration<TSignal>? FindDeclaration<TSignal>()
    {
        for (var bus = this; bus is not null; bus = bus.Parent)
        {
            if (bus._declarations.TryGetValue(typeof(TSignal), out var declaration))
            {
                return (SignalDeclaration<TSignal>)declaration;
            }
        }

        return null;
    }

    private void ThrowIfDisposed()
    {
        if (IsDisposed)
        {
            throw new ObjectDisposedException(nameof(SignalBus), $"The signal bus of container '{ContainerName}' was disposed with its container.");
        }
    }
}
