using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// Coins found in the picture: the amount, a claim of it and a claim of five times it for an ad, and the
/// popup's own coin counter that the coins fly into once the body has faded away behind rays.
/// </summary>
public sealed class CoinsOnMapPopupView : PopupViewBase
{
    private CoinsOnMapPopupViewParts? _parts;

    public CoinsOnMapPopupViewParts Parts => _parts ?? throw new InvalidOperationException($"The coin pick-up popup '{Transform.GetPath()}' has no parts: its builder must give them.");

    public CoinsPanelView CoinsPanelView => Parts.CoinsPanelView;

    public CoinsContainerView CoinsContainerView => Parts.CoinsContainerView;

    private CanvasGroup _popupRootCanvasGroup => Parts.PopupRootCanvasGroup;

    private float _popupRootAnimationTime => Parts.PopupRootAnimationTime;

    public void Construct(CoinsOnMapPopupViewParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ConstructPopup(parts.Popup);
        _parts = parts;
    }

    public void AddClaimCommonButtonListener(Action action) => Parts.ClaimCommonButton.AddClickListener(action);

    public void AddClaimExtraButtonListener(Action action) => Parts.ClaimExtraButton.AddClickListener(action);

    public void RemoveAllListeners()
    {
        Parts.ClaimCommonButton.RemoveAllClickListeners();
        Parts.ClaimExtraButton.RemoveAllClickListeners();
    }

    public void SetCoinsAmount(string text) => Parts.CoinsAmountText.Value = text;

    public void SetCoinsText(string commonText, string extraText)
    {
        Parts.CommonCoinsText.Value = commonText;
        Parts.ExtraCoinsText.Value = extraText;
    }

    /// <summary>Both claim buttons take taps or none does: once a claim has begun the other one would pay again.</summary>
    public void SetClaimButtonsInteractable(bool value)
    {
        Parts.ClaimCommonButton.Interactable = value;
        Parts.ClaimExtraButton.Interactable = value;
    }

    /// <summary>The body fades out while the rays behind it fade in.</summary>
    public Task HidePopupRoot(CancellationToken token)
    {
        var sequence = Tweens.Sequence()
            .Append(Tweens.Fade(_popupRootCanvasGroup, 0f, _popupRootAnimationTime))
            .Join(Tweens.Fade(Parts.BigRaysCanvasGroup, 1f, _popupRootAnimationTime));
        return sequence.ToTask(token);
    }

    /// <summary>The rays and the amount fade out, leaving the coins that are about to fly.</summary>
    public Task HideCoinsPanel(CancellationToken token)
    {
        var sequence = Tweens.Sequence()
            .Append(Tweens.Fade(Parts.BigRaysCanvasGroup, 0f, _popupRootAnimationTime))
            .Join(Tweens.Fade(Parts.CoinsAmountCanvasGroup, 0f, _popupRootAnimationTime));
        return sequence.ToTask(token);
    }

    public override Task ShowAsync(CancellationToken token)
    {
        CoinsContainerView.Reset();
        _popupRootCanvasGroup.Alpha = 1f;
        Parts.CoinsAmountCanvasGroup.Alpha = 1f;
        Parts.BigRaysCanvasGroup.Alpha = 0f;
        SetClaimButtonsInteractable(true);
        return base.ShowAsync(token);
    }
}
