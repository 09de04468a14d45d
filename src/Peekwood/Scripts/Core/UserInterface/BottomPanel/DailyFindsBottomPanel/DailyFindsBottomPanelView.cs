using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>A daily-finds level's clock counting up, the stars its time still earns and the markers of the day's steps.</summary>
public sealed class DailyFindsBottomPanelView : Component
{
    private DailyFindsBottomPanelViewParts? _parts;

    private DailyFindsBottomPanelViewParts Parts => ViewParts.Require(_parts, this);

    private Text _timerText => Parts.TimerText;
    private GameObject[] _activeStarsObjects => Parts.ActiveStarsObjects;
    private GameObject[] _stepsCompletedObjects => Parts.StepsCompletedObjects;
    private GameObject[] _stepsCurrentObjects => Parts.StepsCurrentObjects;

    public Text TimerText => _timerText;

    public IReadOnlyList<GameObject> ActiveStarsObjects => _activeStarsObjects;

    public IReadOnlyList<GameObject> StepsCompletedObjects => _stepsCompletedObjects;

    public IReadOnlyList<GameObject> StepsCurrentObjects => _stepsCurrentObjects;

    public void Construct(DailyFindsBottomPanelViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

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
