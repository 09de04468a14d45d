using System.Numerics;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>
/// The daily reward calendar: one cycle of day cells, the claim button or, while nothing can be claimed, the
/// countdown to midnight in its place, and the claim overlay that shows the prize with rays behind it.
/// </summary>
public sealed class DailyRewardPopupView : PopupViewBase
{
    public const string IdleClip = "Idle";
    public const float CoinsCopyScale = 1.5f;

    [SerializeField]
    private Button? _closeButton;

    [SerializeField]
    private Button? _claimButton;

    [SerializeField]
    private Text? _timerText;

    [SerializeField]
    private GameObject? _disabledButtonPanel;

    [SerializeField]
    private List<DailyRewardPanelView> _dailyRewardPanelViews = new();

    [SerializeField]
    private CanvasGroup? _claimPanelCanvasGroup;

    [SerializeField]
    private float _claimPanelAnimationTime;

    [SerializeField]
    private UiAnimator? _claimButtonAnimator;

    [SerializeField]
    private List<ClaimPanelPrize> _claimPanelPrizes = new();

    [SerializeField]
    private CoinsPanelView? _coinsPanelView;

    [SerializeField]
    private RectTransform? _coinsParent;

    [SerializeField]
    private Text? _coinsAmountPanel;

    [SerializeField]
    private GameObject? _coinsPrizePanel;

    [SerializeField]
    private CanvasGroup? _raysCanvasGroup;

    [SerializeField]
    private CanvasGroup? _coinsAmountCanvasGroup;

    private ConfigPictures? _pictures;

    /// <summary>Where the booster pictures that configuration names are found.</summary>
    public ConfigPictures Pictures => Require(_pictures, nameof(_pictures));

    public IReadOnlyList<DailyRewardPanelView> DailyRewardPanelViews => _dailyRewardPanelViews;

    public CoinsPanelView CoinsPanelView => Require(_coinsPanelView, nameof(_coinsPanelView));

    public Button CloseButton => Require(_closeButton, nameof(_closeButton));

    public Button ClaimButton => Require(_claimButton, nameof(_claimButton));

    public Text TimerText => Require(_timerText, nameof(_timerText));

    public GameObject DisabledButtonPanel => Require(_disabledButtonPanel, nameof(_disabledButtonPanel));

    public CanvasGroup ClaimPanelCanvasGroup => Require(_claimPanelCanvasGroup, nameof(_claimPanelCanvasGroup));

    public IReadOnlyList<ClaimPanelPrize> ClaimPanelPrizes => _claimPanelPrizes;

    public GameObject CoinsPrizePanel => Require(_coinsPrizePanel, nameof(_coinsPrizePanel));

    public Text CoinsAmountPanel => Require(_coinsAmountPanel, nameof(_coinsAmountPanel));

    public RectTransform CoinsParent => Require(_coinsParent, nameof(_coinsParent));

    public UiAnimator ClaimButtonAnimator => Require(_claimButtonAnimator, nameof(_claimButtonAnimator));

    public float ClaimPanelAnimationTime => _claimPanelAnimationTime;

    /// <summary>The frame time of the scene the popup lies in, which its countdown runs on.</summary>
    public ITime FrameTime => Time;

    public void SetButtons(Button closeButton, Button claimButton, UiAnimator claimButtonAnimator, GameObject disabledButtonPanel, Text timerText)
    {
        _closeButton = closeButton;
        _claimButton = claimButton;
        _claimButtonAnimator = claimButtonAnimator;
        _disabledButtonPanel = disabledButtonPanel;
        _timerText = timerText;
    }

    public void SetCells(List<DailyRewardPanelView> cells, CoinsPanelView coinsPanelView, ConfigPictures pictures)
    {
        _pictures = pictures;
        _dailyRewardPanelViews = cells;
        _coinsPanelView = coinsPanelView;
    }

    public void SetClaimPanel(CanvasGroup claimPanelCanvasGroup, float claimPanelAnimationTime, List<ClaimPanelPrize> prizes, GameObject coinsPrizePanel, RectTransform coinsParent, Text coinsAmountPanel, CanvasGroup raysCanvasGroup, CanvasGroup coinsAmountCanvasGroup)
    {
        _claimPanelCanvasGroup = claimPanelCanvasGroup;
        _claimPanelAnimationTime = claimPanelAnimationTime;
        _claimPanelPrizes = prizes;
        _coinsPrizePanel = coinsPrizePanel;
        _coinsParent = coinsParent;
        _coinsAmountPanel = coinsAmountPanel;
        _raysCanvasGroup = raysCanvasGroup;
        _coinsAmountCanvasGroup = coinsAmountCanvasGroup;
    }

    public void AddButtonCloseListener(Action handler) => CloseButton.AddClickListener(handler);

    public void AddButtonClaimListener(Action handler) => ClaimButton.AddClickListener(handler);

    /// <summary>Removes every listener of both buttons, the analytics observer's too.</summary>
    public void RemoveAllListeners()
    {
        CloseButton.RemoveAllClickListeners();
        ClaimButton.RemoveAllClickListeners();
    }

    /// <summary>The claim button while a claim is available, else the panel with the countdown.</summary>
    public void SetInteractableClaimButton(bool interactable)
    {
        ClaimButton.GameObject.SetActive(interactable);
        DisabledButtonPanel.SetActive(!interactable);
        if (interactable && !ClaimButtonAnimator.IsPlaying)
        {
            ClaimButtonAnimator.Play(IdleClip);
        }
    }

    public void SetTimerText(string text) => TimerText.Value = text;

    /// <summary>
    /// Places <paramref name="coinsCopy"/> in the overlay, bigger, and fades the overlay in with the coin prize
    /// and its amount; ends when the overlay is fully shown.
    /// </summary>
    public async Task ShowCoinsClaimPanel(CoinsContainerView coinsCopy, string amount, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(coinsCopy);
        coinsCopy.Transform.SetParent(CoinsParent, worldPositionStays: false);
        ((RectTransform)coinsCopy.Transform).AnchoredPosition = Vector2.Zero;
        coinsCopy.Transform.LocalScale = new Vector3(CoinsCopyScale);
        coinsCopy.GameObject.SetActive(true);
        foreach (var prize in _claimPanelPrizes)
        {
            prize.SceneObject.SetActive(false);
        }

        CoinsPrizePanel.SetActive(true);
        CoinsAmountPanel.Value = amount;
        Require(_coinsAmountCanvasGroup, nameof(_coinsAmountCanvasGroup)).Alpha = 1f;
        await FadeInOverlay(token);
    }

    /// <summary>Shows one overlay cell per booster prize, hides the rest and the coin prize, and fades the overlay in.</summary>
    public async Task ShowBoosterClaimPanel(IReadOnlyList<Sprite?> icons, IReadOnlyList<string> amounts, CancellationToken token)
    {
        for (var k = 0; k < _claimPanelPrizes.Count; k++)
        {
            var prize = _claimPanelPrizes[k];
            var shown = k < icons.Count;
            prize.SceneObject.SetActive(shown);
            if (shown)
            {
                prize.Image.Sprite = icons[k];
                prize.Text.Value = amounts[k];
            }
        }

        CoinsPrizePanel.SetActive(false);
        await FadeInOverlay(token);
    }

    /// <summary>Fades the rays and the coin amount away, so only the coins stay before they fly.</summary>
    public Task HideCoinsPanel(CancellationToken token)
    {
        var tweens = Tweens;
        return tweens.Sequence()
            .Append(tweens.Fade(Require(_raysCanvasGroup, nameof(_raysCanvasGroup)), 0f, _claimPanelAnimationTime))
            .Join(tweens.Fade(Require(_coinsAmountCanvasGroup, nameof(_coinsAmountCanvasGroup)), 0f, _claimPanelAnimationTime))
            .ToTask(token);
    }

    public void HideClaimPanel()
    {
        ClaimButtonAnimator.Play(IdleClip);
        ClaimPanelCanvasGroup.GameObject.SetActive(false);
    }

    private Task FadeInOverlay(CancellationToken token)
    {
        ClaimButtonAnimator.Stop();
        var overlay = ClaimPanelCanvasGroup;
        overlay.Alpha = 0f;
        overlay.GameObject.SetActive(true);
        Require(_raysCanvasGroup, nameof(_raysCanvasGroup)).Alpha = 1f;
        return Tweens.Fade(overlay, 1f, _claimPanelAnimationTime).ToTask(token);
    }

    private T Require<T>(T? reference, string field)
        where T : class => ViewReferences.Require(reference, this, field);
}
