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

    private DailyRewardPopupViewParts? _parts;

    private DailyRewardPopupViewParts Parts => ViewParts.Require(_parts, this);

    private ConfigPictures _pictures => Parts.Pictures;
    private Button _closeButton => Parts.CloseButton;
    private Button _claimButton => Parts.ClaimButton;
    private Text _timerText => Parts.TimerText;
    private GameObject _disabledButtonPanel => Parts.DisabledButtonPanel;
    private List<DailyRewardPanelView> _dailyRewardPanelViews => Parts.DailyRewardPanelViews;
    private CanvasGroup _claimPanelCanvasGroup => Parts.ClaimPanelCanvasGroup;
    private float _claimPanelAnimationTime => Parts.ClaimPanelAnimationTime;
    private UiAnimator _claimButtonAnimator => Parts.ClaimButtonAnimator;
    private List<ClaimPanelPrize> _claimPanelPrizes => Parts.ClaimPanelPrizes;
    private CoinsPanelView _coinsPanelView => Parts.CoinsPanelView;
    private RectTransform _coinsParent => Parts.CoinsParent;
    private Text _coinsAmountPanel => Parts.CoinsAmountPanel;
    private GameObject _coinsPrizePanel => Parts.CoinsPrizePanel;
    private CanvasGroup _raysCanvasGroup => Parts.RaysCanvasGroup;
    private CanvasGroup _coinsAmountCanvasGroup => Parts.CoinsAmountCanvasGroup;

    /// <summary>Where the booster pictures that configuration names are found.</summary>
    public ConfigPictures Pictures => _pictures;

    public IReadOnlyList<DailyRewardPanelView> DailyRewardPanelViews => _dailyRewardPanelViews;

    public CoinsPanelView CoinsPanelView => _coinsPanelView;

    public Button CloseButton => _closeButton;

    public Button ClaimButton => _claimButton;

    public Text TimerText => _timerText;

    public GameObject DisabledButtonPanel => _disabledButtonPanel;

    public CanvasGroup ClaimPanelCanvasGroup => _claimPanelCanvasGroup;

    public IReadOnlyList<ClaimPanelPrize> ClaimPanelPrizes => _claimPanelPrizes;

    public GameObject CoinsPrizePanel => _coinsPrizePanel;

    public Text CoinsAmountPanel => _coinsAmountPanel;

    public RectTransform CoinsParent => _coinsParent;

    public UiAnimator ClaimButtonAnimator => _claimButtonAnimator;

    public float ClaimPanelAnimationTime => _claimPanelAnimationTime;

    /// <summary>The frame time of the scene the popup lies in, which its countdown runs on.</summary>
    public ITime FrameTime => Time;

    public void Construct(DailyRewardPopupViewParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ConstructPopup(parts.Popup);
        _parts = parts;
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
        _coinsAmountCanvasGroup.Alpha = 1f;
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
            .Append(tweens.Fade(_raysCanvasGroup, 0f, _claimPanelAnimationTime))
            .Join(tweens.Fade(_coinsAmountCanvasGroup, 0f, _claimPanelAnimationTime))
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
        _raysCanvasGroup.Alpha = 1f;
        return Tweens.Fade(overlay, 1f, _claimPanelAnimationTime).ToTask(token);
    }
}
