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
    public const float CardShowDelay = 0.35f;
    public const float CardShowTime = 0.6f;
    public const float CardHideTime = 0.5f;
    public const float RowSpacing = 80f;
    public const float TightRowSpacing = 50f;

    [SerializeField]
    private CanvasGroup? _popupCanvasGroup;

    [SerializeField]
    private AnimatedCloudsView? _animatedCloudsView;

    [SerializeField]
    private GameObject? _noAdsPanel;

    [SerializeField]
    private GameObject? _singleRewardPanel;

    [SerializeField]
    private GameObject? _multiRewardPanel;

    [SerializeField]
    private Button? _continueButton;

    [SerializeField]
    private Text? _singleRewardCountText;

    [SerializeField]
    private List<BoosterView> _boosterIcons = new();

    [SerializeField]
    private GameObject[] _noAdsObjects = [];

    [SerializeField]
    private Text[] _titles = [];

    [SerializeField]
    private Image[] _mainImages = [];

    [SerializeField]
    private HorizontalLayoutGroup? _horizontalLayoutGroup;

    private UiSkin? _skin;

    public CanvasGroup PopupCanvasGroup => Require(_popupCanvasGroup, nameof(_popupCanvasGroup));

    public AnimatedCloudsView AnimatedCloudsView => Require(_animatedCloudsView, nameof(_animatedCloudsView));

    public GameObject NoAdsPanel => Require(_noAdsPanel, nameof(_noAdsPanel));

    public GameObject SingleRewardPanel => Require(_singleRewardPanel, nameof(_singleRewardPanel));

    public GameObject MultiRewardPanel => Require(_multiRewardPanel, nameof(_multiRewardPanel));

    public Button ContinueButton => Require(_continueButton, nameof(_continueButton));

    public Text SingleRewardCountText => Require(_singleRewardCountText, nameof(_singleRewardCountText));

    public IReadOnlyList<BoosterView> BoosterIcons => _boosterIcons;

    public IReadOnlyList<GameObject> NoAdsObjects => _noAdsObjects;

    public IReadOnlyList<Text> Titles => _titles;

    public IReadOnlyList<Image> MainImages => _mainImages;

    public HorizontalLayoutGroup HorizontalLayoutGroup => Require(_horizontalLayoutGroup, nameof(_horizontalLayoutGroup));

    public void SetReferences(
        CanvasGroup popupCanvasGroup,
        AnimatedCloudsView animatedCloudsView,
        GameObject noAdsPanel,
        GameObject singleRewardPanel,
        GameObject multiRewardPanel,
        Button continueButton,
        Text singleRewardCountText,
        IEnumerable<BoosterView> boosterIcons,
        IEnumerable<GameObject> noAdsObjects,
        IEnumerable<Text> titles,
        IEnumerable<Image> mainImages,
        HorizontalLayoutGroup horizontalLayoutGroup,
        UiSkin skin)
    {
        _popupCanvasGroup = popupCanvasGroup;
        _animatedCloudsView = animatedCloudsView;
        _noAdsPanel = noAdsPanel;
        _singleRewardPanel = singleRewardPanel;
        _multiRewardPanel = multiRewardPanel;
        _continueButton = continueButton;
        _singleRewardCountText = singleRewardCountText;
        _boosterIcons = boosterIcons.ToList();
        _noAdsObjects = noAdsObjects.ToArray();
        _titles = titles.ToArray();
        _mainImages = mainImages.ToArray();
        _horizontalLayoutGroup = horizontalLayoutGroup;
        _skin = skin;
    }

    /// <summary>The picture a booster's configuration names, or the skin's own picture of it.</summary>
    public Sprite BoosterSprite(BoosterKind kind, string path)
    {
        var skin = Require(_skin, nameof(_skin));
        return AtlasSprites.Get(skin.Icons, path, skin.BoosterIcon(kind));
    }

    public void AddButtonContinueListener(Action handler) => ContinueButton.AddClickListener(handler);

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

        var shown = _boosterIcons.Count(b => b.IconSceneObject.ActiveSelf);
        NoAdsPanel.SetActive(shown == 0 && noAds);
        SingleRewardPanel.SetActive(shown == 1 && !noAds);
        MultiRewardPanel.SetActive(shown >= 2 || (shown == 1 && noAds));

        // Three boosters and the no-ads prize make four in the row, which only fits closer together.
        HorizontalLayoutGroup.Spacing = shown == 3 && noAds ? TightRowSpacing : RowSpacing;
    }

    public void SetBoosterAmount(BoosterKind kind, int amount)
    {
        BoosterView.Find(_boosterIcons, kind, this).SetAmount(amount);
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
        card.Alpha = 0f;
        clouds.SetStartPosition();
        await base.ShowAsync(token, isShowWithDuration);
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
        card.Alpha = 1f;
        await Task.WhenAll(
            Tweens.Fade(card, 0f, CardHideTime).ToTask(token),
            clouds.Hide(),
            base.HideAsync(token, isHideWithDuration));
        clouds.SetFinishPosition();
    }

    private T Require<T>(T? value, string field)
        where T : class =>
        value ?? throw new InvalidOperationException($"The purchase-success screen '{Transform.GetPath()}' has no {field}: its scene must set it.");
}
