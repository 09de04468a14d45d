using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>One collection's row: its name, the info button that shows where the missing items lie, its item cells and its prize cell.</summary>
public sealed class CollectionView : Component
{
    private CollectionViewParts? _parts;

    private int _collectionId;
    private bool _isActiveInfo;

    private CollectionViewParts Parts => ViewParts.Require(_parts, this);

    private Text _collectionName => Parts.CollectionName;
    private Button _infoButton => Parts.InfoButton;
    private CollectedItemView _collectedItemView => Parts.CollectedItemView;
    private RectTransform _rect => Parts.Rect;
    private List<CollectionItemView> _collectionItemsViews => Parts.CollectionItemsViews;

    /// <summary>The row's own rectangle, where the popup scrolls to.</summary>
    public RectTransform Rect => _rect;

    public CollectedItemView CollectedItemView => _collectedItemView;

    public IReadOnlyList<CollectionItemView> CollectionItemsViews => _collectionItemsViews;

    public Text CollectionName => _collectionName;

    public Button InfoButton => _infoButton;

    public bool IsActiveInfo => _isActiveInfo;

    /// <summary>The row's index, known once its info listener is added.</summary>
    public int CollectionId => _collectionId;

    public void Construct(CollectionViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    /// <summary>Adds <paramref name="handler"/> to the info button, which reports row <paramref name="collectionId"/> and the hide flag false.</summary>
    public void AddInfoListener(Action<int, bool> handler, int collectionId)
    {
        _collectionId = collectionId;
        InfoButton.AddClickListener(() => handler(_collectionId, false));
    }

    public void RemoveAllListeners()
    {
        InfoButton.RemoveAllClickListeners();
        CollectedItemView.RemoveAllListeners();
        foreach (var item in _collectionItemsViews)
        {
            item.RemoveAllListeners();
        }
    }

    /// <summary>Toggles the map hints of the missing items; <paramref name="isHide"/> puts them all away.</summary>
    public void ShowAllInfo(bool isHide)
    {
        _isActiveInfo = !isHide && !_isActiveInfo;
        foreach (var item in _collectionItemsViews)
        {
            item.ShowInfo(!item.IsCollectedItem && _isActiveInfo);
        }
    }

    public void UpdateCollectionName(string name) => CollectionName.Value = name;
}
