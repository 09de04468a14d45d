using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>One collection's row: its name, the info button that shows where the missing items lie, its item cells and its prize cell.</summary>
public sealed class CollectionView : Component
{
    [SerializeField]
    private Text? _collectionName;

    [SerializeField]
    private Button? _infoButton;

    [SerializeField]
    private CollectedItemView? _collectedItemView;

    [SerializeField]
    private RectTransform? _rect;

    [SerializeField]
    private List<CollectionItemView> _collectionItemsViews = new();

    private int _collectionId;
    private bool _isActiveInfo;

    /// <summary>The row's own rectangle, where the popup scrolls to.</summary>
    public RectTransform Rect => Require(_rect, nameof(_rect));

    public CollectedItemView CollectedItemView => Require(_collectedItemView, nameof(_collectedItemView));

    public IReadOnlyList<CollectionItemView> CollectionItemsViews => _collectionItemsViews;

    public Text CollectionName => Require(_collectionName, nameof(_collectionName));

    public Button InfoButton => Require(_infoButton, nameof(_infoButton));

    public bool IsActiveInfo => _isActiveInfo;

    /// <summary>The row's index, known once its info listener is added.</summary>
    public int CollectionId => _collectionId;

    public void SetReferences(Text collectionName, Button infoButton, CollectedItemView collectedItemView, RectTransform rect, List<CollectionItemView> items)
    {
        _collectionName = collectionName;
        _infoButton = infoButton;
        _collectedItemView = collectedItemView;
        _rect = rect;
        _collectionItemsViews = items;
    }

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

    private T Require<T>(T? reference, string field)
        where T : class => ViewReferences.Require(reference, this, field);
}
