using Lumeno.Platform.Injection;

namespace Lumeno.External.Analytic;

/// <summary>
/// The signal and view-event subscriptions of one analytics observer, each handler guarded so that its fault
/// is logged under the observer's name and never reaches the code that fired; disposing removes them all.
/// Button listeners are not kept here, the offer popups' aside: they stay on their buttons, which live as long
/// as the observer.
/// </summary>
public sealed class AnalyticSubscriptions : IDisposable
{
    private readonly ISignalBus? _signalBus;
    private readonly string _category;
    private readonly List<Action> _removals = new();

    public AnalyticSubscriptions(string category, ISignalBus? signalBus = null)
    {
        _category = category;
        _signalBus = signalBus;
    }

    public void Signal<TSignal>(Action<TSignal> handler)
    {
        var bus = _signalBus ?? throw new InvalidOperationException($"{_category} listens to {typeof(TSignal).Name} without a signal bus.");
        var guarded = AnalyticSafety.Guard(_category, handler);
        bus.Subscribe(guarded);
        _removals.Add(() => bus.TryUnsubscribe(guarded));
    }

    public void Signal<TSignal>(Action handler)
    {
        var bus = _signalBus ?? throw new InvalidOperationException($"{_category} listens to {typeof(TSignal).Name} without a signal bus.");
        var guarded = AnalyticSafety.Guard(_category, handler);
        bus.Subscribe<TSignal>(guarded);
        _removals.Add(() => bus.TryUnsubscribe<TSignal>(guarded));
    }

    /// <summary>A view's event raised with no arguments.</summary>
    public void Event(Action<Action> add, Action<Action> remove, Action handler)
    {
        var guarded = AnalyticSafety.Guard(_category, handler);
        add(guarded);
        _removals.Add(() => remove(guarded));
    }

    /// <summary>A view's event raised with one argument.</summary>
    public void Event<T>(Action<Action<T>> add, Action<Action<T>> remove, Action<T> handler)
    {
        var guarded = AnalyticSafety.Guard(_category, handler);
        add(guarded);
        _removals.Add(() => remove(guarded));
    }

    /// <summary>A popup's shown or hidden event, whose sender is the popup.</summary>
    public void Popup(Action<EventHandler> add, Action<EventHandler> remove, Action handler)
    {
        EventHandler guarded = (_, _) => AnalyticSafety.Run(_category, handler);
        add(guarded);
        _removals.Add(() => remove(guarded));
    }

    /// <summary>
    /// An offer popup's shown event and its close and purchase buttons. The offer popups belong to the whole
    /// run and outlive the scene that watches them, so their button listeners go with the rest on disposal.
    /// </summary>
    public void PurchasePopup(Lumeno.Foundation.PurchasePopupViewBase popup, Action shown, Action close, Action purchase)
    {
        Popup(h => popup.OnShow += h, h => popup.OnShow -= h, shown);
        var onClose = Button(close);
        var onPurchase = Button(purchase);
        popup.AddButtonCloseListener(onClose);
        popup.AddButtonPurchaseListener(onPurchase);
        _removals.Add(() => popup.RemoveButtonCloseListener(onClose));
        _removals.Add(() => popup.RemoveButtonPurchaseListener(onPurchase));
    }

    /// <summary>A listener for a button: guarded, and never removed by the observer.</summary>
    public Action Button(Action handler) => AnalyticSafety.Guard(_category, handler);

    public Action<T> Button<T>(Action<T> handler) => AnalyticSafety.Guard(_category, handler);

    public void Dispose()
    {
        foreach (var removal in _removals)
        {
            removal();
        }

        _removals.Clear();
    }
}
