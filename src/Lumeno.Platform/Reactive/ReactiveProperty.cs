namespace Lumeno.Platform.Reactive;

/// <summary>
/// An observable value cell. A subscriber hears the current value as it subscribes and then every change,
/// synchronously, inside the setter. Writing a value equal to the current one (by the type's default equality)
/// is not a change and tells nobody, so a label bound to the coin balance does not redraw for a no-op write.
/// Main thread only, like everything it notifies.
/// </summary>
public sealed class ReactiveProperty<T>
{
    private static readonly Subscription[] NoSubscriptions = [];

    private T _value;
    private Subscription[] _subscriptions = NoSubscriptions;
    private List<ChangeWait>? _waits;

    public ReactiveProperty()
        : this(default!)
    {
    }

    public ReactiveProperty(T initialValue)
    {
        _value = initialValue;
    }

    public T Value
    {
        get => _value;
        set
        {
            if (EqualityComparer<T>.Default.Equals(_value, value))
            {
                return;
            }

            _value = value;
            Notify(value);
        }
    }

    /// <summary>Live subscriptions; a subscription ended by disposal or by its token no longer counts.</summary>
    public int SubscriberCount => _subscriptions.Length;

    /// <summary>Calls <paramref name="observer"/> with the current value now, then with every change until the result is disposed.</summary>
    public IDisposable Subscribe(Action<T> observer) => Subscribe(observer, CancellationToken.None);

    /// <summary>
    /// As <see cref="Subscribe(Action{T})"/>, and the subscription also ends when <paramref name="token"/> is
    /// cancelled. A token already cancelled subscribes nothing and delivers nothing.
    /// </summary>
    public IDisposable Subscribe(Action<T> observer, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(observer);
        var subscription = new Subscription(this, observer);
        if (token.IsCancellationRequested)
        {
            subscription.Dispose();
            return subscription;
        }

        _subscriptions = [.. _subscriptions, subscription];
        if (token.CanBeCanceled)
        {
            subscription.Registration = token.Register(static s => ((Subscription)s!).Dispose(), subscription);
        }

        if (subscription.IsActive)
        {
            observer(_value);
        }

        return subscription;
    }

    /// <summary>
    /// Completes with the new value at the next change, after the subscribers have heard it. A cancelled token
    /// ends the wait as cancelled.
    /// </summary>
    public Task<T> WaitForChangeAsync(CancellationToken token = default)
    {
        if (token.IsCancellationRequested)
        {
            return Task.FromCanceled<T>(token);
        }

        var wait = new ChangeWait(this);
        (_waits ??= []).Add(wait);
        if (token.CanBeCanceled)
        {
            wait.Registration = token.Register(static w => ((ChangeWait)w!).Cancel(), wait);
        }

        return wait.Source.Task;
    }

    public override string ToString() => _value?.ToString() ?? "";

    private void Notify(T value)
    {
        // Delivery goes over the subscribers present when the change began; one disposed meanwhile is skipped.
        foreach (var subscription in _subscriptions)
        {
            if (subscription.IsActive)
            {
                subscription.Observer(value);
            }
        }

        if (_waits is not { Count: > 0 })
        {
            return;
        }

        var waits = _waits.ToArray();
        _waits.Clear();
        foreach (var wait in waits)
        {
            wait.Registration.Dispose();
            wait.Source.TrySetResult(value);
        }
    }

    private void Remove(Subscription subscription)
    {
        var index = Array.IndexOf(_subscriptions, subscription);
        if (index < 0)
        {
            return;
        }

        var remaining = new Subscription[_subscriptions.Length - 1];
        Array.Copy(_subscriptions, 0, remaining, 0, index);
        Array.Copy(_subscriptions, index + 1, remaining, index, remaining.Length - index);
        _subscriptions = remaining;
    }

    private sealed class Subscription : IDisposable
    {
        private ReactiveProperty<T>? _owner;

        public Subscription(ReactiveProperty<T> owner, Action<T> observer)
        {
            _owner = owner;
            Observer = observer;
        }

        public Action<T> Observer { get; }

        public CancellationTokenRegistration Registration { get; set; }

        public bool IsActive => _owner is not null;

        public void Dispose()
        {
            var owner = _owner;
            if (owner is null)
            {
                return;
            }

            _owner = null;
            owner.Remove(this);
            Registration.Dispose();
        }
    }

    private sealed class ChangeWait
    {
        private readonly ReactiveProperty<T> _owner;

        public ChangeWait(ReactiveProperty<T> owner)
        {
            _owner = owner;
        }

        public TaskCompletionSource<T> Source { get; } = new();

        public CancellationTokenRegistration Registration { get; set; }

        public void Cancel()
        {
            _owner._waits?.Remove(this);
            Source.TrySetCanceled();
        }
    }
}
