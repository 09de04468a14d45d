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

    [SerializeField]
    private Image? _image;

    [SerializeField]
    private Image? _stoke;

    [SerializeField]
    private Image? _connector;

    [SerializeField]
    private Button? _collectButton;

    [SerializeField]
    private CanvasGroup? _infoCanvasGroup;

    [SerializeField]
    private CanvasGroup? _claimCanvasGroup;

    [SerializeField]
    private CanvasGroup? _boosterCanvasGroup;

    [SerializeField]
    private Color _collectedColor;

    [SerializeField]
    private Color _notCollectedColor;

    [SerializeField]
    private Sprite? _collectedSprite;

    [SerializeField]
    private Sprite? _notCollectedSprite;

    [SerializeField]
    private Text? _info;

    [SerializeField]
    private Text? _coinsAmount;

    [SerializeField]
    private CoinsContainerView? _coinsContainerView;

    private int _collectionId;
    private ITweenManager? _tweens;

    public CoinsContainerView CoinsContainerView => Require(_coinsContainerView, nameof(_coinsContainerView));

    public Button CollectButton => Require(_collectButton, nameof(_collectButton));

    public Image Image => Require(_image, nameof(_image));

    public Text Info => Require(_info, nameof(_info));

    public Text CoinsAmount => Require(_coinsAmount, nameof(_coinsAmount));

    public CanvasGroup InfoCanvasGroup => Require(_infoCanvasGroup, nameof(_infoCanvasGroup));

    public CanvasGroup BoosterCanvasGroup => Require(_boosterCanvasGroup, nameof(_boosterCanvasGroup));

    public bool IsAllCollectedShown { get; private set; }

    private ITweenManager Tweens => ViewTweens.Require(_tweens, this);

    public void SetReferences(Image image, Image stoke, Image connector, Button collectButton, Text info, Color collectedColor, Color notCollectedColor, Sprite collectedSprite, Sprite notCollectedSprite)
    {
        _image = image;
        _stoke = stoke;
        _connector = connector;
        _collectButton = collectButton;
        _info = info;
        _collectedColor = collectedColor;
        _notCollectedColor = notCollectedColor;
        _collectedSprite = collectedSprite;
        _notCollectedSprite = notCollectedSprite;
    }

    public void SetReward(CanvasGroup infoCanvasGroup, CanvasGroup claimCanvasGroup, CanvasGroup boosterCanvasGroup, Text coinsAmount, CoinsContainerView coinsContainerView)
    {
        _infoCanvasGroup = infoCanvasGroup;
        _claimCanvasGroup = claimCanvasGroup;
        _boosterCanvasGroup = boosterCanvasGroup;
        _coinsAmount = coinsAmount;
        _coinsContainerView = coinsContainerView;
    }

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
        Require(_connector, nameof(_connector)).Color = isAllCollected ? _collectedColor : _notCollectedColor;
        Image.Greyscale = !isAllCollected;
        Require(_stoke, nameof(_stoke)).Sprite = isAllCollected ? _collectedSprite : _notCollectedSprite;
        Require(_stoke, nameof(_stoke)).Color = isAllCollected ? _collectedColor : _notCollectedColor;
        _ = Tweens.Fade(InfoCanvasGroup, isAllCollected ? 1f : 0f, InfoFadeTime);
    }

    /// <summary>The claim button can be pressed until the prize is claimed and is shown only when it can be claimed.</summary>
    public void UpdateClaimButton(bool isRewardClaimed, bool isAllItemCollected)
    {
        CollectButton.Interactable = !isRewardClaimed;
        CollectButton.GameObject.SetActive(!isRewardClaimed && isAllItemCollected);
        Require(_claimCanvasGroup, nameof(_claimCanvasGroup)).Alpha = 1f;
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
            .Join(tweens.Fade(Require(_claimCanvasGroup, nameof(_claimCanvasGroup)), 0f, InfoFadeTime))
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

    private T Require<T>(T? reference, string field)
        where T : class => ViewReferences.Require(reference, this, field);
}
