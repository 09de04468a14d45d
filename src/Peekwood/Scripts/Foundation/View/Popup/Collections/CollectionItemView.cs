using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>
/// One item cell of a collection row: the item's picture (greyed while missing), its outline and the
/// connector to the prize cell, the button that takes it for a rewarded ad, and the hint naming its map.
/// </summary>
public sealed class CollectionItemView : Component, ITweenedView
{
    public const float InfoFadeTime = 0.25f;

    [SerializeField]
    private Image? _image;

    [SerializeField]
    private Image? _stoke;

    [SerializeField]
    private Image? _connector;

    [SerializeField]
    private Button? _adsButton;

    [SerializeField]
    private CanvasGroup? _infoCanvasGroup;

    [SerializeField]
    private Color _collectedColor;

    [SerializeField]
    private Color _notCollectedColor;

    [SerializeField]
    private Text? _info;

    private bool _isCollectedItem;
    private int _collectionId;
    private int _collectionItem;
    private ITweenManager? _tweens;

    public bool IsCollectedItem => _isCollectedItem;

    public Image Image => Require(_image, nameof(_image));

    public Button AdsButton => Require(_adsButton, nameof(_adsButton));

    public CanvasGroup InfoCanvasGroup => Require(_infoCanvasGroup, nameof(_infoCanvasGroup));

    public Text Info => Require(_info, nameof(_info));

    public void SetReferences(Image image, Image stoke, Image connector, Button adsButton, CanvasGroup infoCanvasGroup, Text info, Color collectedColor, Color notCollectedColor)
    {
        _image = image;
        _stoke = stoke;
        _connector = connector;
        _adsButton = adsButton;
        _infoCanvasGroup = infoCanvasGroup;
        _info = info;
        _collectedColor = collectedColor;
        _notCollectedColor = notCollectedColor;
    }

    public void SetTweens(ITweenManager tweens) => _tweens = tweens;

    /// <summary>Adds <paramref name="handler"/> to the ad button, reporting this cell's row and position.</summary>
    public void AddAdsListener(Action<int, int> handler, int collectionId, int collectionItem)
    {
        _collectionId = collectionId;
        _collectionItem = collectionItem;
        AdsButton.AddClickListener(() => handler(_collectionId, _collectionItem));
    }

    public void RemoveAllListeners() => AdsButton.RemoveAllClickListeners();

    /// <summary>A collected item is in full colour with the collected outline and connector; a missing one is grey.</summary>
    public void UpdateIsCollectedItem(bool isCollected)
    {
        _isCollectedItem = isCollected;
        var colour = isCollected ? _collectedColor : _notCollectedColor;
        Require(_stoke, nameof(_stoke)).Color = colour;
        Require(_connector, nameof(_connector)).Color = colour;
        Image.Greyscale = !isCollected;
        Image.Color = isCollected ? Color.White : Color.White.WithAlpha(0.55f);
    }

    public void ShowAdsButton(bool active) => AdsButton.GameObject.SetActive(active);

    public void UpdateItemImage(Sprite? sprite) => Image.Sprite = sprite;

    public void UpdateInfo(string text) => Info.Value = text;

    /// <summary>Fades the map hint in or out.</summary>
    public void ShowInfo(bool show) => _ = ViewTweens.Require(_tweens, this).Fade(InfoCanvasGroup, show ? 1f : 0f, InfoFadeTime);

    private T Require<T>(T? reference, string field)
        where T : class => ViewReferences.Require(reference, this, field);
}
