using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>The collections button of a HUD, with the dot that says a collection can be claimed.</summary>
public sealed class CollectionButtonView : Component
{
    private CollectionButtonViewParts? _parts;

    private CollectionButtonViewParts Parts => ViewParts.Require(_parts, this);

    private Button _collectionButton => Parts.CollectionButton;
    private GameObject _alertObject => Parts.AlertObject;

    public Button CollectionButton => _collectionButton;

    public GameObject AlertObject => _alertObject;

    public void Construct(CollectionButtonViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    public void AddCollectionListened(Action handler) => CollectionButton.AddClickListener(handler);

    /// <summary>Removes every tap listener, the analytics observer's too.</summary>
    public void RemoveAllListeners() => CollectionButton.RemoveAllClickListeners();

    public void UpdateAlert(bool isShowAlert) => AlertObject.SetActive(isShowAlert);

    public void SetActive(bool value) => GameObject.SetActive(value);
}
