/*
 * Lays out and animates the purchase success screen from scene objects handed over through
 * Construct. A caller fills it with SetImage, SetRewards and SetTitleText, then awaits ShowAsync;
 * HideAsync plays the exit. Scene objects are read through Parts, so Construct has to come before
 * any other use. SetRewards picks the panel from the number of active booster icons, so the
 * amounts must be applied before that count is taken.
 */
using Lumeno.Data;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>
/// The full screen after a purchase: the product's title and picture on a card over drifting clouds, the card
/// laid out for what was bought (one booster with its count, a row of prizes, or the removal of ads alone),
/// and a Continue button. The screen fades in, the clouds slide in and then the card fades up; leaving, all
/// three go together.
/// </summary>
public sealed class PurchaseSuccessScreenView : ScreenViewBase
{
    /// <summary>
    /// Counted from the end of the base screen's show, so the card needs a further 0.35 + 0.6 =
    /// 0.95 to reach full alpha.
    /// </summary>
    public const float CardShowDelay = 0.35f;
    public const float CardShowTime = 0.6f;
    public const float CardHideTime = 0.5f;
    public const float RowSpacing = 80f;
    public const float TightRowSpacing = 50f;

    private PurchaseSuccessScreenViewParts? _parts;

    private PurchaseSuccessScreenViewParts Parts => ViewParts.Require(_parts, this);

    private UiSkin _skin => Parts.Skin;
    private CanvasGroup _popupCanvasGroup => Parts.PopupCanvasGroup;
    private AnimatedCloudsView _animatedCloudsView => Parts.AnimatedCloudsView;
    private GameObject _noAdsPanel => Parts.NoAdsPanel;
    private GameObject _singleRewardPanel => Parts.SingleRewardPanel;
    private GameObject _multiRewardPanel => Parts.MultiRewardPanel;
    private Button _continueButton => Parts.ContinueButton;
    private Text _singleRewardCountText => Parts.SingleRewardCountText;
    private List<BoosterView> _boosterIcons => Parts.BoosterIcons;
    private GameObject[] _noAdsObjects => Parts.NoAdsObjects;
    private Text[] _titles => Parts.Titles;
    private Image[] _mainImages => Parts.MainImages;
    private HorizontalLayoutGroup _horizontalLayoutGroup => Parts.HorizontalLayoutGroup;

    public CanvasGroup PopupCanvasGroup => _popupCanvasGroup;

    public AnimatedCloudsView AnimatedCloudsView => _animatedCloudsView;

    public GameObject NoAdsPanel => _noAdsPanel;

    public GameObject SingleRewardPanel => _singleRewardPanel;

    public GameObject MultiRewardPanel => _multiRewardPanel;

    public Button ContinueButton => _continueButton;

    public Text SingleRewardCountText => _singleRewardCountText;

    public IReadOnlyList<BoosterView> BoosterIcons => _boosterIcons;

    public IReadOnlyList<GameObject> NoAdsObjects => _noAdsObjects;

    public IReadOnlyList<Text> Titles => _titles;

    public IReadOnlyList<Image> MainImages => _mainImages;

    public HorizontalLayoutGroup HorizontalLayoutGroup => _horizontalLayoutGroup;

    public void Construct(PurchaseSuccessScreenViewParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        base.Construct(parts.Screen);
        _parts = parts;
    }

    /// <summary>The picture a booster's configuration names, or the skin's own picture of it.</summary>
    public Sprite BoosterSprite(BoosterKind kind, string path)
    {
        var skin = _skin;
        return AtlasSprites.Get(skin.Icons, path, skin.BoosterIcon(kind));
    }

    public void AddButtonContinueListener(Action handler) => ContinueButton.AddClickListener(handler);

    /// <summary>
    /// Clears the button's click listeners as a whole, not one given handler.
    /// </summary>
    public void RemoveAllListeners() => ContinueButton.RemoveAllClickListeners();

    public void SetRewards(int binoculars, int compass, int hourglass, bool noAds)
    {
        SetBoosterAmount(BoosterKind.Binoculars, binoculars);
        SetBoosterAmount(BoosterKind.Compass, compass);
        SetBoosterAmount(BoosterKind.Hourglass, hourglass);
        foreach (var item in _noAdsObjects)
        {
            item.SetActive(noAds);
        }

        // Read only after the three SetBoosterAmount calls, because the count comes from the
        // icons' active state and not from the arguments.
        var shown = _boosterIcons.Count(b => b.IconSceneObject.ActiveSelf);
        // At most one panel ends up active. No booster with no-ads gives NoAdsPanel, one booster
        // alone gives SingleRewardPanel, and one booster with no-ads, or two and more, gives
        // MultiRewardPanel. With neither boosters nor no-ads all three are off.
        NoAdsPanel.SetActive(shown == 0 && noAds);
        SingleRewardPanel.SetActive(shown == 1 && !noAds);
        MultiRewardPanel.SetActive(shown >= 2 || (shown == 1 && noAds));

        // Three boosters and the no-ads prize make four in the row, which only fits closer together.
        HorizontalLayoutGroup.Spacing = shown == 3 && noAds ? TightRowSpacing : RowSpacing;
    }

    public void SetBoosterAmount(BoosterKind kind, int amount)
    {
        BoosterView.Find(_boosterIcons, kind, this).SetAmount(amount);
        // A zero must not overwrite the count of the kind that was bought: for amounts 0, 5, 0 the
        // text stays "5". With several positive amounts the last one written remains.
        if (amount > 0)
        {
            SingleRewardCountText.Value = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void SetImage(Sprite sprite)
    {
        foreach (var image in _mainImages)
        {
            image.Sprite = sprite;
        }
    }

    public void SetTitleText(string text)
    {
        foreach (var title in _titles)
        {
            title.Value = text;
        }
    }

    public override async Task ShowAsync(CancellationToken token, bool isShowWithDuration = true)
    {
        var card = PopupCanvasGroup;
        var clouds = AnimatedCloudsView;
        // The card is made transparent and the clouds are moved to their start before the base
        // show, so neither appears in its final state while the screen fades in.
        card.Alpha = 0f;
        clouds.SetStartPosition();
        await base.ShowAsync(token, isShowWithDuration);
        // Not awaited, so the slide overlaps the card's delay and fade; the method completes with
        // the card's fade, not with the clouds.
        clouds.Show().Forget();
        var sequence = Tweens.Sequence()
            .AppendInterval(CardShowDelay)
            .Append(Tweens.Fade(card, 1f, CardShowTime));
        await sequence.ToTask(token);
    }

    public override async Task HideAsync(CancellationToken token, bool isHideWithDuration = true)
    {
        var card = PopupCanvasGroup;
        var clouds = AnimatedCloudsView;
        // Starts the fade from full alpha even when the card was still fading up.
        card.Alpha = 1f;
        await Task.WhenAll(
            Tweens.Fade(card, 0f, CardHideTime).ToTask(token),
            clouds.Hide(),
            base.HideAsync(token, isHideWithDuration));
        // Reached only when all three animations have completed; a cancelled or failed one makes
        // the await throw and skips this step.
        clouds.SetFinishPosition();
    }
}
