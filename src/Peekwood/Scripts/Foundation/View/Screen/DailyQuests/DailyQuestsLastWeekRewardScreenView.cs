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
    private DailyQuestsLastWeekRewardScreenViewParts? _parts;

    private DailyQuestsLastWeekRewardScreenViewParts Parts => ViewParts.Require(_parts, this);

    private ConfigPictures _pictures => Parts.Pictures;
    private CoinsPanelView _coinsPanelView => Parts.CoinsPanelView;
    private float _claimPanelAnimationTime => Parts.ClaimPanelAnimationTime;
    private CanvasGroup _raysCanvasGroup => Parts.RaysCanvasGroup;
    private List<BoosterPrizePanel> _boosterPrizes => Parts.BoosterPrizes;
    private CoinsPrizePanel _coinsPrize => Parts.CoinsPrize;
    private CoinsContainerView _coinsBigPrizeContainer => Parts.CoinsBigPrizeContainer;
    private RectTransform _rootTransform => Parts.RootTransform;

    public CoinsPanelView CoinsPanelView => _coinsPanelView;

    public RectTransform RootTransform => _rootTransform;

    public ConfigPictures Pictures => _pictures;

    public IReadOnlyList<BoosterPrizePanel> BoosterPrizes => _boosterPrizes;

    public CoinsPrizePanel CoinsPrize => _coinsPrize;

    public CoinsContainerView CoinsBigPrizeContainer => _coinsBigPrizeContainer;

    public void Construct(DailyQuestsLastWeekRewardScreenViewParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        base.Construct(parts.Screen);
        _parts = parts;
    }

    /// <summary>Fills the cells and returns the heap the coins fly from: the large one above <see cref="DailyQuestsScreenView.SmallCoinsLimit"/> coins.</summary>
    public CoinsContainerView SetPrizes(int coins, IReadOnlyList<Sprite?> icons, IReadOnlyList<string> amounts)
    {
        _raysCanvasGroup.Alpha = 1f;
        DailyQuestsScreenView.FillBoosterCells(_boosterPrizes, icons, amounts);
        return DailyQuestsScreenView.ShowCoinsSum(CoinsPrize, CoinsBigPrizeContainer, coins);
    }

    public Task HidePrize(CancellationToken token)
    {
        var tweens = Tweens;
        return tweens.Sequence()
            .Append(tweens.Fade(_raysCanvasGroup, 0f, _claimPanelAnimationTime))
            .Join(tweens.Fade(CoinsPrize.FadeGroup, 0f, _claimPanelAnimationTime))
            .ToTask(token);
    }
}
