using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>The daily-quests button of a HUD, with its alert dot and the icon that is animated on a claim.</summary>
public sealed class DailyQuestsButtonView : Component
{
    private DailyQuestsButtonViewParts? _parts;

    private DailyQuestsButtonViewParts Parts => ViewParts.Require(_parts, this);

    private Button _button => Parts.Button;
    private GameObject _alertObject => Parts.AlertObject;
    private Transform _imageTransform => Parts.ImageTransform;

    public Button Button => _button;

    public GameObject AlertObject => _alertObject;

    public Transform ImageTransform => _imageTransform;

    public void Construct(DailyQuestsButtonViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    public void AddClickListener(Action handler) => Button.AddClickListener(handler);

    /// <summary>Removes every click listener, the analytics observer's too.</summary>
    public void RemoveAllListeners() => Button.RemoveAllClickListeners();

    public void SetActive(bool value) => GameObject.SetActive(value);

    public void UpdateAlert(bool isShowAlert) => AlertObject.SetActive(isShowAlert);
}
