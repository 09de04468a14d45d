using Lumeno.Data;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.Foundation;

/// <summary>
/// Shows what a completed purchase brought and holds the purchase call until the player presses Continue, so
/// whoever bought resumes only once the screen is going away.
/// </summary>
public sealed class PurchaseSuccessScreenController : IPurchaseSuccessScreenController, IDisposable
{
    private const string Category = "PurchaseSuccess";

    private readonly PurchaseSuccessScreenView _purchaseSuccessScreenView;
    private readonly IBoosterModel _boosterModel;
    private readonly IAudioService _audioService;
    private readonly IFrameScheduler _scheduler;
    private readonly CancellationTokenSource _cancellationTokenSource = new();
    private readonly CancellationToken _token;
    private bool _isActivePopup;

    public PurchaseSuccessScreenController(PurchaseSuccessScreenView purchaseSuccessScreenView, IBoosterModel boosterModel, IAudioService audioService, IFrameScheduler scheduler)
    {
        _purchaseSuccessScreenView = purchaseSuccessScreenView;
        _boosterModel = boosterModel;
        _audioService = audioService;
        _scheduler = scheduler;
        _token = _cancellationTokenSource.Token;
        _purchaseSuccessScreenView.AddButtonContinueListener(OnContinueClick);
    }

    public bool IsActivePopup => _isActivePopup;

    public async Task Show(IPurchaseDefinition purchaseDefinition)
    {
        ArgumentNullException.ThrowIfNull(purchaseDefinition);
        _isActivePopup = true;
        var view = _purchaseSuccessScreenView;
        view.SetImage(Picture(purchaseDefinition));
        view.SetRewards(
            PurchaseAwards.FirstAmount(purchaseDefinition, BoosterKind.Binoculars),
            PurchaseAwards.FirstAmount(purchaseDefinition, BoosterKind.Compass),
            PurchaseAwards.FirstAmount(purchaseDefinition, BoosterKind.Hourglass),
            purchaseDefinition.HasNoAdsAward);
        view.SetTitleText(purchaseDefinition.Title);
        SelfLogger.Log(Category, $"Show, {purchaseDefinition}");

        // A purchase made right after the last one's Continue finds the screen still fading out, and a show
        // asked then is dropped; waiting for the fade keeps the buyer from waiting on a screen never shown.
        await _scheduler.WaitUntil(() => !view.IsAnimating, _token);
        await view.ShowAsync(_token);
        _audioService.PlaySound(AudioIds.BoosterClaim);
        await _scheduler.WaitUntil(() => !_isActivePopup, _token);
    }

    public void Dispose()
    {
        _cancellationTokenSource.CancelAndDispose();
        _purchaseSuccessScreenView.RemoveAllListeners();
    }

    /// <summary>A pack of one booster kind shows that booster; anything else shows the product's own picture.</summary>
    private Platform.Rendering.Sprite Picture(IPurchaseDefinition product)
    {
        var awards = product.BoosterAwardDefinitions ?? [];
        if (awards.Count == 1 && !product.HasNoAdsAward)
        {
            var kind = awards[0].BoosterKind;
            return _purchaseSuccessScreenView.BoosterSprite(kind, _boosterModel.GetBoosterDefinition(kind).SpriteIcon);
        }

        return product.IconSprite;
    }

    private void OnContinueClick()
    {
        if (!_isActivePopup)
        {
            return;
        }

        _purchaseSuccessScreenView.HideAsync(_token).Forget();
        _isActivePopup = false;
    }
}
