/*
 * Carries one gift per level from signal to grant. OnStartSignal subscribes to the bus; the first
 * show signal unsubscribes, stores its definition as pending, fills the view and opens it. The
 * claim press clears the pending gift, grants it through the booster model and hides the view.
 * OnWinExitSignal drops the button listeners, the pending gift and the subscription, so the level
 * can end with the gift unclaimed.
 */
using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// Shows the one-time gift of a booster once a level, when the engine's bonus tracker says it is due, and
/// grants it on the claim. The gift waiting for its claim is held here and taken by the first press, so a
/// second press before the popup has gone grants nothing.
/// </summary>
public sealed class BonusBoosterPopupController : ICoreLifecycleSubscriber
{
    public const string Source = "Tutorial";
    private const string Category = "Core.Booster";

    private readonly ISignalBus _signalBus;
    private readonly BonusBoosterPopupView _bonusBoosterPopupView;
    private readonly CoreCancellationTokenProvider _coreCancellationTokenProvider;
    private readonly IBoosterModel _boosterModel;
    private readonly IResources _resources;
    /// <summary>
    /// Non-null only between the show signal and the claim or the level's exit; Claim compares it
    /// by reference.
    /// </summary>
    private IBoosterDefinition? _pendingDefinition;
    /// <summary>
    /// Lets both the show handler and the exit call Unsubscribe, with the bus reached once per
    /// subscription.
    /// </summary>
    private bool _isSubscribed;

    public BonusBoosterPopupController(
        ISignalBus signalBus,
        BonusBoosterPopupView bonusBoosterPopupView,
        CoreCancellationTokenProvider coreCancellationTokenProvider,
        IBoosterModel boosterModel,
        IResources resources)
    {
        _signalBus = signalBus;
        _bonusBoosterPopupView = bonusBoosterPopupView;
        _coreCancellationTokenProvider = coreCancellationTokenProvider;
        _boosterModel = boosterModel;
        _resources = resources;
    }

    public void OnStartSignal()
    {
        _signalBus.Subscribe<ShowBonusBoosterPopupSignal>(OnShowBonusBoosterPopupSignalHandler);
        _isSubscribed = true;
    }

    /// <summary>
    /// Clearing the pending gift means that a claim arriving after the exit fails the reference
    /// check and grants nothing.
    /// </summary>
    public void OnWinExitSignal()
    {
        _bonusBoosterPopupView.ButtonRemoveAllListeners();
        _pendingDefinition = null;
        Unsubscribe();
    }

    public void OnShowBonusBoosterPopupSignalHandler(ShowBonusBoosterPopupSignal signal)
    {
        // One gift a level, whatever the tracker sends.
        Unsubscribe();
        var definition = signal.BoosterDefinition;
        _pendingDefinition = definition;
        // The lambda captures this signal's definition, so the press grants the gift that was
        // shown.
        _bonusBoosterPopupView.AddButtonClaimListener(() => Claim(definition));
        _bonusBoosterPopupView.SetButtonClaimInteractable(true);
        _bonusBoosterPopupView.SetBoosterIcon(Icon(definition));
        _bonusBoosterPopupView.SetBoosterTitle(definition.Title);
        _bonusBoosterPopupView.SetTextAmount(definition.BonusAmount);
        _bonusBoosterPopupView.ShowAsync(_coreCancellationTokenProvider.LifecycleToken).Forget();
        SelfLogger.Log(Category, $"The bonus booster popup is open, kind:{definition.Kind}, amount:{definition.BonusAmount}");
    }

    private void Claim(IBoosterDefinition definition)
    {
        if (!ReferenceEquals(_pendingDefinition, definition))
        {
            return;
        }

        _pendingDefinition = null;
        _bonusBoosterPopupView.SetButtonClaimInteractable(false);
        // The grant takes no cancellable token, so the level's end cannot cancel it through one;
        // the hide below does follow the lifecycle token.
        _boosterModel.IncreaseBoosterAmount(definition.Kind, definition.BonusAmount, Source, CancellationToken.None, withSound: true).Forget();
        _bonusBoosterPopupView.HideAsync(_coreCancellationTokenProvider.LifecycleToken).Forget();
    }

    private void Unsubscribe()
    {
        if (_isSubscribed)
        {
            _isSubscribed = false;
            _signalBus.TryUnsubscribe<ShowBonusBoosterPopupSignal>(OnShowBonusBoosterPopupSignalHandler);
        }
    }

    /// <summary>
    /// A sprite that raises ContentException is logged and becomes null, so the popup still opens
    /// and the gift can still be claimed; other exceptions pass to the caller.
    /// </summary>
    private Sprite? Icon(IBoosterDefinition definition)
    {
        try
        {
            return _resources.LoadSprite(definition.SpriteIcon);
        }
        catch (ContentException e)
        {
            SelfLogger.LogError(Category, $"The icon '{definition.SpriteIcon}' of booster {definition.Kind} cannot be loaded: {e.Message}");
            return null;
        }
    }
}
