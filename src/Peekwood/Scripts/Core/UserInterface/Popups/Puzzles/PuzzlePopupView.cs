/*
 * Holds the widgets of the puzzle popup and turns plain values from its controller, such as an
 * amount, a price text or a sprite, into what they show. Construct must run first, because the
 * widget properties read through Parts. ShowAsync resets the canvas groups before the base popup's
 * showing, and HidePuzzlePopup ends the level with a fade that leaves the popup's alpha at zero.
 * The hint panel is separate from that path and reports its changes through two events.
 */
using System.Globalization;
using System.Numerics;
using Lumeno.Foundation;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// The popup a Puzzle level is played in: the puzzle's picture with its tint behind the template, the wand
/// button with its amount, plus badge and coin price, a hint bubble, and a closing fade of its own.
/// </summary>
public sealed class PuzzlePopupView : PopupViewBase
{
    public const string ReductionTriggerName = "Reduction";
    public const float HideSeconds = 0.5f;
    /// <summary>
    /// Aspect ratios for the picture's fitter, chosen in SetBackgroundImage by comparing the main
    /// area's width over height with WideMainArea.
    /// </summary>
    private const float WideAspect = 0.5f;
    private const float NarrowAspect = 1f;
    private const float WideMainArea = 0.7f;

    private PuzzlePopupViewParts? _parts;

    /// <summary>
    /// Passes the nullable field through ViewParts.Require, so the properties below need no null
    /// handling of their own.
    /// </summary>
    private PuzzlePopupViewParts Parts => ViewParts.Require(_parts, this);

    private Button _boosterButton => Parts.BoosterButton;
    private Text _boosterAmountText => Parts.BoosterAmountText;
    private GameObject _plusAmountPanel => Parts.PlusAmountPanel;
    private Transform _puzzleObjectTransform => Parts.PuzzleObjectTransform;
    private CanvasGroup _completePanelCanvasGroup => Parts.CompletePanelCanvasGroup;
    private CanvasGroup _boosterButtonCanvasGroup => Parts.BoosterButtonCanvasGroup;
    private GameObject _coinsPricePanel => Parts.CoinsPricePanel;
    private Text _coinsPriceText => Parts.CoinsPriceText;
    private Text _coinsPriceReductionText => Parts.CoinsPriceReductionText;
    private UiAnimator _coinsReductionAnimator => Parts.CoinsReductionAnimator;
    private Image _backgroundImage => Parts.BackgroundImage;
    private Image _backgroundOverlayImage => Parts.BackgroundOverlayImage;
    private AspectRatioFitter _backgroundAspectRatioFitter => Parts.BackgroundAspectRatioFitter;
    private RectTransform _mainRectTransform => Parts.MainRectTransform;
    private CanvasGroup _puzzlePopupCanvasGroup => Parts.PuzzlePopupCanvasGroup;
    private RectTransform _hintRectTransform => Parts.HintRectTransform;
    private Text _hintText => Parts.HintText;

    public event Action? OnShowHint;

    public event Action? OnHideHint;

    /// <summary>Where the puzzle template is placed.</summary>
    public Transform PuzzleParent => _puzzleObjectTransform;

    public Button BoosterButton => _boosterButton;

    public Text BoosterAmountText => _boosterAmountText;

    public GameObject PlusAmountPanel => _plusAmountPanel;

    public GameObject CoinsPricePanel => _coinsPricePanel;

    public Text CoinsPriceText => _coinsPriceText;

    public Text CoinsPriceReductionText => _coinsPriceReductionText;

    public UiAnimator CoinsReductionAnimator => _coinsReductionAnimator;

    public Image BackgroundImage => _backgroundImage;

    public Image BackgroundOverlayImage => _backgroundOverlayImage;

    public AspectRatioFitter BackgroundAspectRatioFitter => _backgroundAspectRatioFitter;

    public CanvasGroup PuzzlePopupCanvasGroup => _puzzlePopupCanvasGroup;

    public CanvasGroup CompletePanelCanvasGroup => _completePanelCanvasGroup;

    public CanvasGroup BoosterButtonCanvasGroup => _boosterButtonCanvasGroup;

    public RectTransform HintRectTransform => _hintRectTransform;

    public Text HintText => _hintText;

    /// <summary>
    /// Checks for null before touching anything, so a failed call leaves the view as it was. The
    /// shared popup pieces go to the base class and the whole record is kept for the properties
    /// above.
    /// </summary>
    public void Construct(PuzzlePopupViewParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ConstructPopup(parts.Popup);
        _parts = parts;
    }

    public void AddBoosterButtonListener(Action action) => BoosterButton.AddClickListener(action);

    /// <summary>The back arrow, where the HUD's would stand: a puzzle is left here short of solving it.</summary>
    public Button ButtonExit => Parts.ButtonExit;

    public void AddButtonExitListener(Action action) => ButtonExit.AddClickListener(action);

    /// <summary>
    /// Clears both buttons completely, including listeners added by other callers, so hooks needed
    /// afterwards have to be added again.
    /// </summary>
    public void RemoveAllListeners()
    {
        BoosterButton.RemoveAllClickListeners();
        ButtonExit.RemoveAllClickListeners();
    }

    public void SetBoosterAmount(int amount)
    {
        // The plus badge replaces the wand stock at zero or below: 0 shows the badge, 1 hides it.
        // The number is written in either case.
        PlusAmountPanel.SetActive(amount <= 0);
        BoosterAmountText.Value = amount.ToString(CultureInfo.InvariantCulture);
    }

    public void SetCoinsPriceActive(bool active) => CoinsPricePanel.SetActive(active);

    public void SetCoinsPriceText(string text)
    {
        CoinsPriceText.Value = text;
        // The same price feeds the label that the reduction animation uses, with a minus in front:
        // "50" gives "-50". Setting both here keeps them equal.
        CoinsPriceReductionText.Value = "-" + text;
    }

    public void AnimateCoinsReduction() => CoinsReductionAnimator.SetTrigger(ReductionTriggerName);

    /// <summary>The puzzle's picture and tint; a wide main area (a tablet) shows the picture at half the height per width.</summary>
    public void SetBackgroundImage(Sprite? sprite, Color overlayColor)
    {
        BackgroundImage.Sprite = sprite;
        var main = _mainRectTransform.Size;
        // The height test comes first to avoid dividing by zero, and an area without height gets
        // NarrowAspect. A 1536 by 2048 area gives 0.75, above 0.7, so the fitter gets 0.5; 1080 by
        // 1920 gives about 0.56 and the fitter gets 1. The size is read at this moment, so a later
        // resize does not change the choice.
        BackgroundAspectRatioFitter.AspectRatio = main.Y > 0f && main.X / main.Y > WideMainArea ? WideAspect : NarrowAspect;
        BackgroundOverlayImage.Color = overlayColor;
    }

    /// <summary>
    /// Restores what an earlier run may have left behind before the base class shows the popup.
    /// Without the last reset, a popup faded out by HidePuzzlePopup would come back with an alpha
    /// of zero.
    /// </summary>
    public override Task ShowAsync(CancellationToken token)
    {
        BoosterButtonCanvasGroup.Interactable = true;
        BoosterButtonCanvasGroup.Alpha = 1f;
        CompletePanelCanvasGroup.Alpha = 0f;
        PuzzlePopupCanvasGroup.Alpha = 1f;
        return base.ShowAsync(token);
    }

    /// <summary>Fades the whole popup out; not awaited, the level is over.</summary>
    public void HidePuzzlePopup() => Tweens.Fade(PuzzlePopupCanvasGroup, 0f, HideSeconds).SetEase(Ease.OutQuad);

    /// <summary>
    /// Sets the text and the size while the panel may still be inactive, then activates it, so it
    /// does not appear with the previous hint. OnShowHint fires last, when the panel is ready; the
    /// caller supplies a size that fits the text.
    /// </summary>
    public void ShowHintPanel(string text, Vector2 size)
    {
        HintText.Value = text;
        HintRectTransform.SetSize(size);
        HintRectTransform.GameObject.SetActive(true);
        OnShowHint?.Invoke();
    }

    public void HideHintPanel()
    {
        // Deactivated before the event, so OnHideHint subscribers find the panel already gone.
        HintRectTransform.GameObject.SetActive(false);
        OnHideHint?.Invoke();
    }
}
