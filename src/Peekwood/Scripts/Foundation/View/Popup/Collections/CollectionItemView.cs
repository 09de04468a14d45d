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

    private CollectionItemViewParts? _parts;

    private bool _isCollectedItem;
    private int _collectionId;
    private int _collectionItem;
    private ITweenManager? _tweens;

    private CollectionItemViewParts Parts => ViewParts.Require(_parts, this);

    private Image _image => Parts.Image;
    private Image _stoke => Parts.Stoke;
    private Image _connector => Parts.Connector;
    private Button _adsButton => Parts.AdsButton;
    private CanvasGroup _infoCanvasGroup => Parts.InfoCanvasGroup;
    private Color _collectedColor => Parts.CollectedColor;
    private Color _notCollectedColor => Parts.NotCollectedColor;
    private Text _info => Parts.Info;

    public bool IsCollectedItem => _isCollectedItem;

    public Image Image => _image;

    public Button AdsButton => _adsButton;

    public CanvasGroup InfoCanvasGroup => _infoCanvasGroup;

    public Text Info => _info;

    public void Construct(CollectionItemViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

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
        _stoke.Color = colour;
        _connector.Color = colour;
        Image.Greyscale = !isCollected;
        Image.Color = isCollected ? Color.White : Color.White.WithAlpha(0.55f);
    }

    public void ShowAdsButton(bool active) => AdsButton.GameObject.SetActive(active);

    public void UpdateItemImage(Sprite? sprite) => Image.Sprite = sprite;

    public void UpdateInfo(string text) => Info.Value = text;

    /// <summary>Fades the map hint in or out.</summary>
    public void ShowInfo(bool show) => _ = ViewTweens.Require(_tweens, this).Fade(InfoCanvasGroup, show ? 1f : 0f, InfoFadeTime);
}
