using System.Numerics;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>The collections popup: every configured collection as a row of a scrolled list, with the coin counter above.</summary>
public sealed class CollectionsPopupView : PopupViewBase
{
    /// <summary>How far below the top of the list a focused row comes to rest.</summary>
    public const float ContainerYPosition = 190f;
    public const float FocusTime = 0.25f;

    private CollectionsPopupViewParts? _parts;

    private CollectionsPopupViewParts Parts => ViewParts.Require(_parts, this);

    private Button _closeButton => Parts.CloseButton;
    private ScrollRect _scrollRect => Parts.ScrollRect;
    private RectTransform _contentPanel => Parts.ContentPanel;
    private List<CollectionView> _collectionViews => Parts.CollectionViews;
    private CoinsPanelView _coinsPanelView => Parts.CoinsPanelView;
    private ConfigPictures _pictures => Parts.Pictures;

    public IReadOnlyList<CollectionView> CollectionViews => _collectionViews;

    public CoinsPanelView CoinsPanelView => _coinsPanelView;

    public Button CloseButton => _closeButton;

    public RectTransform ContentPanel => _contentPanel;

    public ScrollRect ScrollRect => _scrollRect;

    /// <summary>Where the item pictures that configuration names are found.</summary>
    public ConfigPictures Pictures => _pictures;

    public void Construct(CollectionsPopupViewParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ConstructPopup(parts.Popup);
        _parts = parts;
    }

    public void AddCloseButtonListener(Action handler) => CloseButton.AddClickListener(handler);

    /// <summary>Adds <paramref name="handler"/> to every row's info button; each row reports its own index and the hide flag false.</summary>
    public void AddCollectionInfoButtonsListener(Action<int, bool> handler)
    {
        for (var i = 0; i < _collectionViews.Count; i++)
        {
            _collectionViews[i].AddInfoListener(handler, i);
        }
    }

    /// <summary>Adds <paramref name="handler"/> to every row's claim button, which reports the index its info listener stored.</summary>
    public void AddCollectionClaimButtonsListener(Action<int> handler)
    {
        foreach (var row in _collectionViews)
        {
            row.CollectedItemView.AddClaimListener(handler, row.CollectionId);
        }
    }

    /// <summary>Adds <paramref name="handler"/> to every item's ad button, which reports its row and its position in the row.</summary>
    public void AddAdsCollectionItemsButtonListener(Action<int, int> handler)
    {
        for (var i = 0; i < _collectionViews.Count; i++)
        {
            var items = _collectionViews[i].CollectionItemsViews;
            for (var j = 0; j < items.Count; j++)
            {
                items[j].AddAdsListener(handler, i, j);
            }
        }
    }

    /// <summary>Removes the listeners of the close button and of every row, whoever added them.</summary>
    public void RemoveAllListeners()
    {
        CloseButton.RemoveAllClickListeners();
        foreach (var row in _collectionViews)
        {
            row.RemoveAllListeners();
        }
    }

    /// <summary>
    /// Scrolls so that <paramref name="target"/> comes to rest <see cref="ContainerYPosition"/> below the top
    /// of the list, or as near as the list's length allows.
    /// </summary>
    public Task FocusOnItem(RectTransform target, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(target);
        var scroll = ScrollRect.Transform;
        var content = ContentPanel;
        var c = scroll.InverseTransformPoint(content.Position);
        var t = scroll.InverseTransformPoint(target.Position);
        var end = new Vector2(c.X - t.X, c.Y - t.Y - ContainerYPosition);

        // Past the end of the list the rows would leave an empty gap below them; the list stops at its end.
        var viewport = ScrollRect.Viewport.Height;
        end.Y = Math.Clamp(end.Y, 0f, MathF.Max(0f, content.Height - viewport));
        end.X = content.AnchoredPosition.X;
        ScrollRect.StopMovement();
        return Tweens.AnchoredMove(content, end, FocusTime).ToTask(token);
    }
}
