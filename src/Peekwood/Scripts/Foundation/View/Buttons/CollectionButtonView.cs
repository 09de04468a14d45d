using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>The collections button of a HUD, with the dot that says a collection can be claimed.</summary>
public sealed class CollectionButtonView : Component
{
    [SerializeField]
    private Button? _collectionButton;

    [SerializeField]
    private GameObject? _alertObject;

    public Button CollectionButton => ViewReferences.Require(_collectionButton, this, nameof(_collectionButton));

    public GameObject AlertObject => ViewReferences.Require(_alertObject, this, nameof(_alertObject));

    public void SetReferences(Button collectionButton, GameObject alertObject)
    {
        _collectionButton = collectionButton;
        _alertObject = alertObject;
    }

    public void AddCollectionListened(Action handler) => CollectionButton.AddClickListener(handler);

    /// <summary>Removes every tap listener, the analytics observer's too.</summary>
    public void RemoveAllListeners() => CollectionButton.RemoveAllClickListeners();

    public void UpdateAlert(bool isShowAlert) => AlertObject.SetActive(isShowAlert);

    public void SetActive(bool value) => GameObject.SetActive(value);
}
