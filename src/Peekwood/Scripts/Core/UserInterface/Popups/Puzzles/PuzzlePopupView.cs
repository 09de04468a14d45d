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
    private const float WideAspect = 0.5f;
    private const float NarrowAspect = 1f;
    private const float WideMainArea = 0.7f;

    [SerializeField]
    private Button? _boosterButton;

    [SerializeField]
    private Text? _boosterAmountText;

    [SerializeField]
    private GameObject? _plusAmountPanel;

    [SerializeField]
    private Transform? _puzzleObjectTransform;

    [SerializeField]
    private CanvasGroup? _completePanelCanvasGroup;

    [SerializeField]
    private CanvasGroup? _boosterButtonCanvasGroup;

    [SerializeField]
    private GameObject? _coinsPricePanel;

    [SerializeField]
    private Text? _coinsPriceText;

    [SerializeField]
    private Text? _coinsPriceReductionText;

    [SerializeField]
    private UiAnimator? _coinsReductionAnimator;

    [SerializeField]
    private Image? _backgroundImage;

    [SerializeField]
    private Image? _backgroundOverlayImage;

    [SerializeField]
    private AspectRatioFitter? _backgroundAspectRatioFitter;

    [SerializeField]
    private RectTransform? _mainRectTransform;

    [SerializeField]
    private CanvasGroup? _puzzlePopupCanvasGroup;

    [SerializeField]
    private RectTransform? _hintRectTransform;

    [SerializeField]
    private Text? _hintText;

    public event Action? OnShowHint;

    public event Action? OnHideHint;

    /// <summary>Where the puzzle template is placed.</summary>
    public Transform PuzzleParent => Require(_puzzleObjectTransform, nameof(_puzzleObjectTransform));

    public Button BoosterButton => Require(_boosterButton, nameof(_boosterButton));

    public Text BoosterAmountText => Require(_boosterAmountText, nameof(_boosterAmountText));

    public GameObject PlusAmountPanel => Require(_plusAmountPanel, nameof(_plusAmountPanel));

    public GameObject CoinsPricePanel => Require(_coinsPricePanel, nameof(_coinsPricePanel));

    public Text CoinsPriceText => Require(_coinsPriceText, nameof(_coinsPriceText));

    public Text CoinsPriceReductionText => Require(_coinsPriceReductionText, nameof(_coinsPriceReductionText));

    public UiAnimator CoinsReductionAnimator => Require(_coinsReductionAnimator, nameof(_coinsReductionAnimator));

    public Image BackgroundImage => Require(_backgroundImage, nameof(_backgroundImage));

    public Image BackgroundOverlayImage => Require(_backgroundOverlayImage, nameof(_backgroundOverlayImage));

    public AspectRatioFitter BackgroundAspectRatioFitter => Require(_backgroundAspectRatioFitter, nameof(_backgroundAspectRatioFitter));

    public CanvasGroup PuzzlePopupCanvasGroup => Require(_puzzlePopupCanvasGroup, nameof(_puzzlePopupCanvasGroup));

    public CanvasGroup CompletePanelCanvasGroup => Require(_completePanelCanvasGroup, nameof(_completePanelCanvasGroup));

    public CanvasGroup BoosterButtonCanvasGroup => Require(_boosterButtonCanvasGroup, nameof(_boosterButtonCanvasGroup));

    public RectTransform HintRectTransform => Require(_hintRectTransform, nameof(_hintRectTransform));

    public Text HintText => Require(_hintText, nameof(_hintText));

    /// <summary>For the scene builder, which sets what a scene's author would.</summary>
    public void SetReferences(PuzzlePopupParts parts)
    {
        _boosterButton = parts.BoosterButton;
        _boosterAmountText = parts.BoosterAmountText;
        _plusAmountPanel = parts.PlusAmountPanel;
        _puzzleObjectTransform = parts.PuzzleParent;
        _completePanelCanvasGroup = parts.CompletePanel;
        _boosterButtonCanvasGroup = parts.BoosterButtonGroup;
        _coinsPricePanel = parts.CoinsPricePanel;
        _coinsPriceText = parts.CoinsPriceText;
        _coinsPriceReductionText = parts.CoinsPriceReductionText;
        _coinsReductionAnimator = parts.CoinsReductionAnimator;
        _backgroundImage = parts.BackgroundImage;
        _backgroundOverlayImage = parts.BackgroundOverlayImage;
        _backgroundAspectRatioFitter = parts.BackgroundAspectRatioFitter;
        _mainRectTransform = parts.MainRect;
        _puzzlePopupCanvasGroup = parts.PopupGroup;
        _hintRectTransform = parts.HintRect;
        _hintText = parts.HintText;
    }

    public void AddBoosterButtonListener(Action action) => BoosterButton.AddClickListener(action);

    public void RemoveAllListeners() => BoosterButton.RemoveAllClickListeners();

    public void SetBoosterAmount(int amount)
    {
        PlusAmountPanel.SetActive(amount <= 0);
        BoosterAmountText.Value = amount.ToString(CultureInfo.InvariantCulture);
    }

    public void SetCoinsPriceActive(bool active) => CoinsPricePanel.SetActive(active);

    public void SetCoinsPriceText(string text)
    {
        CoinsPriceText.Value = text;
        CoinsPriceReductionText.Value = "-" + text;
    }

    public void AnimateCoinsReduction() => CoinsReductionAnimator.SetTrigger(ReductionTriggerName);

    /// <summary>The puzzle's picture and tint; a wide main area (a tablet) shows the picture at half the height per width.</summary>
    public void SetBackgroundImage(Sprite? sprite, Color overlayColor)
    {
        BackgroundImage.Sprite = sprite;
        var main = Require(_mainRectTransform, nameof(_mainRectTransform)).Size;
        BackgroundAspectRatioFitter.AspectRatio = main.Y > 0f && main.X / main.Y > WideMainArea ? WideAspect : NarrowAspect;
        BackgroundOverlayImage.Color = overlayColor;
    }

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

    public void ShowHintPanel(string text, Vector2 size)
    {
        HintText.Value = text;
        HintRectTransform.SetSize(size);
        HintRectTransform.GameObject.SetActive(true);
        OnShowHint?.Invoke();
    }

    public void HideHintPanel()
    {
        HintRectTransform.GameObject.SetActive(false);
        OnHideHint?.Invoke();
    }

    private T Require<T>(T? value, string field)
        where T : class =>
        value ?? throw new InvalidOperationException($"The puzzle popup '{Transform.GetPath()}' has no {field}: its scene must set it.");
}
