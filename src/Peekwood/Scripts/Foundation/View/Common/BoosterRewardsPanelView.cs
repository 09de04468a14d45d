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
    [SerializeField]
    private CanvasGroup? _claimPanelCanvasGroup;

    [SerializeField]
    private float _claimPanelAnimationTime = 0.4f;

    [SerializeField]
    private GameObject? _noAdsPrize;

    private BoosterPrizePanel[] _boosterPrizes = [];
    private ITweenManager? _tweens;

    public IReadOnlyList<BoosterPrizePanel> BoosterPrizes => _boosterPrizes;

    public CanvasGroup ClaimPanelCanvasGroup => _claimPanelCanvasGroup ?? throw new InvalidOperationException(
        $"The claim panel '{Transform.GetPath()}' has no canvas group: its scene must set it.");

    public float ClaimPanelAnimationTime => _claimPanelAnimationTime;

    public GameObject? NoAdsPrize => _noAdsPrize;

    public void SetReferences(CanvasGroup claimPanelCanvasGroup, IEnumerable<BoosterPrizePanel> boosterPrizes, GameObject? noAdsPrize, float claimPanelAnimationTime)
    {
        _claimPanelCanvasGroup = claimPanelCanvasGroup;
        _boosterPrizes = boosterPrizes.ToArray();
        _noAdsPrize = noAdsPrize;
        _claimPanelAnimationTime = claimPanelAnimationTime;
    }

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
