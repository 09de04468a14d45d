using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>
/// The payment of an ended week's unpaid prizes: the prizes on rays, their coins flying into the screen's own
/// counter. Nothing to press; its controller fades it in and out.
/// </summary>
public sealed class DailyQuestsLastWeekRewardScreenView : ScreenViewBase
{
    [SerializeField]
    private CoinsPanelView? _coinsPanelView;

    [SerializeField]
    private float _claimPanelAnimationTime;

    [SerializeField]
    private CanvasGroup? _raysCanvasGroup;

    [SerializeField]
    private List<BoosterPrizePanel> _boosterPrizes = new();

    [SerializeField]
    private CoinsPrizePanel? _coinsPrize;

    [SerializeField]
    private CoinsContainerView? _coinsBigPrizeContainer;

    [SerializeField]
    private RectTransform? _rootTransform;

    private ConfigPictures? _pictures;

    public CoinsPanelView CoinsPanelView => Require(_coinsPanelView, nameof(_coinsPanelView));

    public RectTransform RootTransform => Require(_rootTransform, nameof(_rootTransform));

    public ConfigPictures Pictures => Require(_pictures, nameof(_pictures));

    public IReadOnlyList<BoosterPrizePanel> BoosterPrizes => _boosterPrizes;

    public CoinsPrizePanel CoinsPrize => Require(_coinsPrize, nameof(_coinsPrize));

    public CoinsContainerView CoinsBigPrizeContainer => Require(_coinsBigPrizeContainer, nameof(_coinsBigPrizeContainer));

    public void SetReferences(RectTransform rootTransform, CoinsPanelView coinsPanelView, ConfigPictures pictures)
    {
        _rootTransform = rootTransform;
        _coinsPanelView = coinsPanelView;
        _pictures = pictures;
    }

    public void SetPrizeCells(CanvasGroup raysCanvasGroup, float claimPanelAnimationTime, List<BoosterPrizePanel> boosterPrizes, CoinsPrizePanel coinsPrize, CoinsContainerView coinsBigPrizeContainer)
    {
        _raysCanvasGroup = raysCanvasGroup;
        _claimPanelAnimationTime = claimPanelAnimationTime;
        _boosterPrizes = boosterPrizes;
        _coinsPrize = coinsPrize;
        _coinsBigPrizeContainer = coinsBigPrizeContainer;
    }

    /// <summary>Fills the cells and returns the heap the coins fly from: the large one above <see cref="DailyQuestsScreenView.SmallCoinsLimit"/> coins.</summary>
    public CoinsContainerView SetPrizes(int coins, IReadOnlyList<Sprite?> icons, IReadOnlyList<string> amounts)
    {
        Require(_raysCanvasGroup, nameof(_raysCanvasGroup)).Alpha = 1f;
        DailyQuestsScreenView.FillBoosterCells(_boosterPrizes, icons, amounts);
        return DailyQuestsScreenView.ShowCoinsSum(CoinsPrize, CoinsBigPrizeContainer, coins);
    }

    public Task HidePrize(CancellationToken token)
    {
        var tweens = Tweens;
        return tweens.Sequence()
            .Append(tweens.Fade(Require(_raysCanvasGroup, nameof(_raysCanvasGroup)), 0f, _claimPanelAnimationTime))
            .Join(tweens.Fade(CoinsPrize.FadeGroup, 0f, _claimPanelAnimationTime))
            .ToTask(token);
    }

    private T Require<T>(T? reference, string field)
        where T : class => ViewReferences.Require(reference, this, field);
}
