using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>A daily-finds level's clock counting up, the stars its time still earns and the markers of the day's steps.</summary>
public sealed class DailyFindsBottomPanelView : Component
{
    [SerializeField]
    private Text? _timerText;

    [SerializeField]
    private GameObject[] _activeStarsObjects = [];

    [SerializeField]
    private GameObject[] _stepsCompletedObjects = [];

    [SerializeField]
    private GameObject[] _stepsCurrentObjects = [];

    public Text TimerText => _timerText ?? throw new InvalidOperationException($"The daily-finds panel '{Transform.GetPath()}' has no {nameof(_timerText)}: its scene must set it.");

    public IReadOnlyList<GameObject> ActiveStarsObjects => _activeStarsObjects;

    public IReadOnlyList<GameObject> StepsCompletedObjects => _stepsCompletedObjects;

    public IReadOnlyList<GameObject> StepsCurrentObjects => _stepsCurrentObjects;

    public void SetReferences(Text timerText, GameObject[] activeStarsObjects, GameObject[] stepsCompletedObjects, GameObject[] stepsCurrentObjects)
    {
        _timerText = timerText;
        _activeStarsObjects = activeStarsObjects;
        _stepsCompletedObjects = stepsCompletedObjects;
        _stepsCurrentObjects = stepsCurrentObjects;
    }

    /// <summary>The step being played marked current, the ones before it done; a step past the markers marks none current.</summary>
    public void SetSteps(int currentStep)
    {
        if (currentStep >= 0 && currentStep < _stepsCurrentObjects.Length)
        {
            _stepsCurrentObjects[currentStep].SetActive(true);
        }

        for (var i = 0; i < _stepsCompletedObjects.Length; i++)
        {
            _stepsCompletedObjects[i].SetActive(i < currentStep);
        }
    }

    public void SetTimer(string timeText, int activeStarsCount)
    {
        TimerText.Value = timeText;
        for (var i = 0; i < _activeStarsObjects.Length; i++)
        {
            _activeStarsObjects[i].SetActive(i < activeStarsCount);
        }
    }
}
