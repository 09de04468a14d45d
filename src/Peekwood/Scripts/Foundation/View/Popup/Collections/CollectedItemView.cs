using System.Numerics;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>
/// The prize cell at the end of a collection row: the collection's prize picture and name, the claim button
/// shown once every item is in, and the coins that pop up and fly to the counter when it is claimed.
/// </summary>
public sealed class CollectedItemView : Component, ITweenedView
{
    public const float InfoFadeTime = 0.25f;
    public const float RewardShowTime = 0.6f;
    public const float RewardHideTime = 0.3f;

    private CollectedItemViewParts? _parts;

    private int _collectionId;
    private ITweenManager? _tweens;

    private CollectedItemViewParts Parts => ViewParts.Require(_parts, this);

    private Image _image => Parts.Image;
    private Image _stoke => Parts.Stoke;
    private Image _connector => Parts.Connector;
    private Button _collectButton => Parts.CollectButton;
    private CanvasGroup _infoCanvasGroup => Parts.InfoCanvasGroup;
    private CanvasGroup _claimCanvasGroup => Parts.ClaimCanvasGroup;
    private CanvasGroup _boosterCanvasGroup => Parts.BoosterCanvasGroup;
    private Color _collectedColor => Parts.CollectedColor;
    private Color _notCollectedColor => Parts.NotCollectedColor;
    private Sprite _collectedSprite => Parts.CollectedSprite;
    private Sprite _notCollectedSprite => Parts.NotCollectedSprite;
    private Text _info => Parts.Info;
    private Text _coinsAmount => Parts.CoinsAmount;
    private CoinsContainerView _coinsContainerView => Parts.CoinsContainerView;

    public CoinsContainerView CoinsContainerView => _coinsContainerView;

    public Button CollectButton => _collectButton;

    public Image Image => _image;

    public Text Info => _info;

    public Text CoinsAmount => _coinsAmount;

    public CanvasGroup InfoCanvasGroup => _infoCanvasGroup;

    public CanvasGroup BoosterCanvasGroup => _boosterCanvasGroup;

    public bool IsAllCollectedShown { get; private set; }

    private ITweenManager Tweens => ViewTweens.Require(_tweens, this);

    public void Construct(CollectedItemViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    public void SetTweens(ITweenManager tweens) => _tweens = tweens;

    /// <summary>Adds <paramref name="handler"/> to the claim button, reporting the row it belongs to.</summary>
    public void AddClaimListener(Action<int> handler, int collectionId)
    {
        _collectionId = collectionId;
        CollectButton.AddClickListener(() => handler(_collectionId));
    }

    public void RemoveAllListeners() => CollectButton.RemoveAllClickListeners();

    /// <summary>The collected or missing look of the prize, with its name faded in only once every item is in.</summary>
    public void ShowCollectedItem(bool isAllCollected)
    {
        IsAllCollectedShown = isAllCollected;
        _connector.Color = isAllCollected ? _collectedColor : _notCollectedColor;
        Image.Greyscale = !isAllCollected;
        _stoke.Sprite = isAllCollected ? _collectedSprite : _notCollectedSprite;
        _stoke.Color = isAllCollected ? _collectedColor : _notCollectedColor;
        _ = Tweens.Fade(InfoCanvasGroup, isAllCollected ? 1f : 0f, InfoFadeTime);
    }

    /// <summary>The claim button can be pressed until the prize is claimed and is shown only when it can be claimed.</summary>
    public void UpdateClaimButton(bool isRewardClaimed, bool isAllItemCollected)
    {
        CollectButton.Interactable = !isRewardClaimed;
        CollectButton.GameObject.SetActive(!isRewardClaimed && isAllItemCollected);
        _claimCanvasGroup.Alpha = 1f;
    }

    public void ResetBoosterReward() => BoosterCanvasGroup.Alpha = 0f;

    /// <summary>The coins pop up over the cell while the claim part fades away.</summary>
    public Task ShowRewardAnimation(CancellationToken token)
    {
        var tweens = Tweens;
        var group = BoosterCanvasGroup;
        group.Alpha = 0f;
        group.Transform.LocalScale = new Vector3(0.3f);
        return tweens.Sequence()
            .Append(tweens.Fade(group, 1f, RewardShowTime))
            .Join(tweens.Scale(group.Transform, 1f, RewardShowTime).SetEase(Ease.OutBack))
            .Join(tweens.Fade(_claimCanvasGroup, 0f, InfoFadeTime))
            .ToTask(token);
    }

    /// <summary>The emptied coin group shrinks away.</summary>
    public Task HideRewardAnimation(CancellationToken token)
    {
        var group = BoosterCanvasGroup;
        group.Alpha = 1f;
        return Tweens.Scale(group.Transform, 0f, RewardHideTime).ToTask(token);
    }

    public void UpdateItemImage(Sprite? sprite) => Image.Sprite = sprite;

    public void UpdateInfo(string text) => Info.Value = text;

    public void SetCoinsAmount(string text) => CoinsAmount.Value = text;
}
