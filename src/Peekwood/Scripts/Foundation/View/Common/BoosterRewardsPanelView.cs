using System.Globalization;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>The claim panel that shows the boosters just granted: it fades in, stays three fade-times and fades out.</summary>
public sealed class BoosterRewardsPanelView : Component, ITweenedView
{
    private BoosterRewardsPanelViewParts? _parts;

    private ITweenManager? _tweens;

    private BoosterRewardsPanelViewParts Parts => ViewParts.Require(_parts, this);

    private CanvasGroup _claimPanelCanvasGroup => Parts.ClaimPanelCanvasGroup;

    private BoosterPrizePanel[] _boosterPrizes => Parts.BoosterPrizes;

    private GameObject? _noAdsPrize => Parts.NoAdsPrize;

    private float _claimPanelAnimationTime => Parts.ClaimPanelAnimationTime;

    public IReadOnlyList<BoosterPrizePanel> BoosterPrizes => _boosterPrizes;

    public CanvasGroup ClaimPanelCanvasGroup => _claimPanelCanvasGroup;

    public float ClaimPanelAnimationTime => _claimPanelAnimationTime;

    public GameObject? NoAdsPrize => _noAdsPrize;

    public void Construct(BoosterRewardsPanelViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    public void SetTweens(ITweenManager tweens) => _tweens = tweens;

    /// <summary>
    /// Shows one cell per picture, in order, each with its amount. A picture without an amount shows no number
    /// rather than failing the claim the player has already been paid for.
    /// </summary>
    public async Task ShowPrizeClaimPanel(IReadOnlyList<Sprite> sprites, IReadOnlyList<int> amounts, bool hasNoAds, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        ArgumentNullException.ThrowIfNull(amounts);
        for (var i = 0; i < _boosterPrizes.Length; i++)
        {
            var prize = _boosterPrizes[i];
            var shown = i < sprites.Count;
            prize.SceneObject.SetActive(shown);
            if (shown)
            {
                prize.Image.Sprite = sprites[i];
                prize.Text.Value = i < amounts.Count ? amounts[i].ToString(CultureInfo.InvariantCulture) : "";
            }
        }

        var group = ClaimPanelCanvasGroup;
        var tweens = ViewTweens.Require(_tweens, this);
        group.Alpha = 0f;
        group.GameObject.SetActive(true);
        _noAdsPrize?.SetActive(hasNoAds);

        await tweens.Fade(group, 1f, _claimPanelAnimationTime).ToTask(token);
        await FrameScheduler.Current.Delay(_claimPanelAnimationTime * 3f);
        await tweens.Fade(group, 0f, _claimPanelAnimationTime).ToTask(token);
        group.GameObject.SetActive(false);
    }
}
