/*
 * Fills the gift popup's widgets and ties the claim button's endless pulse to the time the popup
 * is open. Construct must run first, because the setters and the pulse read Parts. ShowAsync makes
 * a fresh token source linked to the caller's token and starts the pulse on it; HideAsync cancels
 * that source and kills the sequence before the base hide runs.
 */
using System.Globalization;
using System.Numerics;
using Lumeno.Foundation;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// The one-time gift of a booster: its picture, title and amount, and a claim button that pulses while the
/// popup is open. The pulse ends with the hide, or with the token the popup was shown with.
/// </summary>
public sealed class BonusBoosterPopupView : PopupViewBase
{
    private static readonly Vector3 DefaultButtonClaimScale = new(1.2f, 1.2f, 1.2f);

    private BonusBoosterPopupViewParts? _parts;
    /// <summary>
    /// Owned by this view: replaced at each show, and cancelled, disposed and set to null at the
    /// hide.
    /// </summary>
    private CancellationTokenSource? _cancellationTokenSource;
    private Sequence? _buttonAnimationSequence;

    public BonusBoosterPopupViewParts Parts => _parts ?? throw new InvalidOperationException($"The bonus booster popup '{Transform.GetPath()}' has no parts: its builder must give them.");

    private float _buttonClaimAnimationDuration => Parts.ButtonClaimAnimationDuration;

    /// <summary>
    /// The scale at the top of the pulse; parts that leave it null get 1.2 on each axis.
    /// </summary>
    private Vector3 _buttonClaimScale => Parts.ButtonClaimScale ?? DefaultButtonClaimScale;

    /// <summary>Whether the claim button is pulsing now.</summary>
    public bool IsButtonClaimAnimating => _buttonAnimationSequence is { IsActive: true };

    public void Construct(BonusBoosterPopupViewParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ConstructPopup(parts.Popup);
        _parts = parts;
    }

    public void AddButtonClaimListener(Action action) => Parts.ButtonClaim.AddClickListener(action);

    public void ButtonRemoveAllListeners() => Parts.ButtonClaim.RemoveAllClickListeners();

    public void SetButtonClaimInteractable(bool value) => Parts.ButtonClaim.Interactable = value;

    public void SetBoosterIcon(Sprite? sprite) => Parts.ImageIcon.Sprite = sprite;

    public void SetBoosterTitle(string text) => Parts.TextTitle.Value = text;

    public void SetTextAmount(int amount) => Parts.TextAmount.Value = amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Grows the button and shrinks it back in equal halves: with the default duration of 1 second
    /// and scale of 1.2, a cycle lasts 2 seconds. Each cycle ends at scale 1, where the next
    /// begins, so the restart does not jump. The kill callback resets the scale, otherwise a pulse
    /// stopped midway would leave the button enlarged.
    /// </summary>
    public void StartButtonClaimAnimation()
    {
        var button = Parts.ButtonClaim.Transform;
        // Called without a show, the pulse has no token to end it and runs until HideAsync kills
        // it.
        var token = _cancellationTokenSource?.Token ?? CancellationToken.None;
        var sequence = Tweens.Sequence()
            .Append(Tweens.Scale(button, _buttonClaimScale, _buttonClaimAnimationDuration).SetEase(Ease.Linear))
            .Append(Tweens.Scale(button, Vector3.One, _buttonClaimAnimationDuration).SetEase(Ease.Linear))
            .SetLoops(-1, LoopType.Restart)
            .OnKill(() => button.LocalScale = Vector3.One)
            .BindTo(token);
        _buttonAnimationSequence = sequence;
    }

    public void CancellationTokenCancelAndDispose()
    {
        _cancellationTokenSource?.CancelAndDispose();
        _cancellationTokenSource = null;
    }

    public override Task ShowAsync(CancellationToken token)
    {
        // A repeated show must end the earlier pulse first, or two sequences would scale the same
        // button.
        CancellationTokenCancelAndDispose();
        _cancellationTokenSource = CancellationTokenSource.CreateLinkedTokenSource(token);
        StartButtonClaimAnimation();
        return base.ShowAsync(token);
    }

    public override Task HideAsync(CancellationToken token)
    {
        CancellationTokenCancelAndDispose();
        _buttonAnimationSequence?.Kill();
        _buttonAnimationSequence = null;
        return base.HideAsync(token);
    }
}
