using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>The daily-quests button of a HUD, with its alert dot and the icon that is animated on a claim.</summary>
public sealed class DailyQuestsButtonView : Component
{
    [SerializeField]
    private Button? _button;

    [SerializeField]
    private GameObject? _alertObject;

    [SerializeField]
    private Transform? _imageTransform;

    public Button Button => ViewReferences.Require(_button, this, nameof(_button));

    public GameObject AlertObject => ViewReferences.Require(_alertObject, this, nameof(_alertObject));

    public Transform ImageTransform => ViewReferences.Require(_imageTransform, this, nameof(_imageTransform));

    public void SetReferences(Button button, GameObject alertObject, Transform imageTransform)
    {
        _button = button;
        _alertObject = alertObject;
        _imageTransform = imageTransform;
    }

    public void AddClickListener(Action handler) => Button.AddClickListener(handler);

    /// <summary>Removes every click listener, the analytics observer's too.</summary>
    public void RemoveAllListeners() => Button.RemoveAllClickListeners();

    public void SetActive(bool value) => GameObject.SetActive(value);

    public void UpdateAlert(bool isShowAlert) => AlertObject.SetActive(isShowAlert);
}
