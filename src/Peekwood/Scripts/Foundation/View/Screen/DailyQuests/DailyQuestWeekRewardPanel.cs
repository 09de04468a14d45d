using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>
/// The week track: the day of the week, the bar of finished quests out of 21, the six day prizes with a tick
/// on each paid one, the week chest, and whichever claim marker fits what waits: one prize, several prizes
/// under one claim-all button, or the chest.
/// </summary>
public sealed class DailyQuestWeekRewardPanel : Component
{
    [SerializeField]
    private Text? _dayText;

    [SerializeField]
    private Image? _progressBarImage;

    [SerializeField]
    private GameObject[] _completeIcons = [];

    [SerializeField]
    private Text[] _amounts = [];

    [SerializeField]
    private GameObject[] _selectCircles = [];

    [SerializeField]
    private Button? _claimAllButton;

    [SerializeField]
    private RectTransform? _claimAllRectTransform;

    [SerializeField]
    private DailyQuestWeekActiveReward? _dailyQuestWeekActiveReward;

    [SerializeField]
    private Button? _weekClaimButton;

    [SerializeField]
    private GameObject? _weekClaimObject;

    [SerializeField]
    private RectTransform[] _referenceTransform = [];

    [SerializeField]
    private GameObject[] _rewardsObjects = [];

    [SerializeField]
    private ToastPanelView? _weekRewardToastPanel;

    [SerializeField]
    private Button? _weekRewardButton;

    [SerializeField]
    private Text? _weekCoinsRewardText;

    [SerializeField]
    private Text? _weekHourglassRewardText;

    [SerializeField]
    private Text? _weekCompassRewardText;

    [SerializeField]
    private Text? _weekBinocularsRewardText;

    public ToastPanelView WeekRewardToastPanel => Require(_weekRewardToastPanel, nameof(_weekRewardToastPanel));

    public Text DayText => Require(_dayText, nameof(_dayText));

    public Image ProgressBarImage => Require(_progressBarImage, nameof(_progressBarImage));

    public IReadOnlyList<GameObject> CompleteIcons => _completeIcons;

    public IReadOnlyList<Text> Amounts => _amounts;

    public IReadOnlyList<GameObject> SelectCircles => _selectCircles;

    public Button ClaimAllButton => Require(_claimAllButton, nameof(_claimAllButton));

    public RectTransform ClaimAllRectTransform => Require(_claimAllRectTransform, nameof(_claimAllRectTransform));

    public DailyQuestWeekActiveReward ActiveReward => Require(_dailyQuestWeekActiveReward, nameof(_dailyQuestWeekActiveReward));

    public Button WeekClaimButton => Require(_weekClaimButton, nameof(_weekClaimButton));

    public GameObject WeekClaimObject => Require(_weekClaimObject, nameof(_weekClaimObject));

    public Button WeekRewardButton => Require(_weekRewardButton, nameof(_weekRewardButton));

    public IReadOnlyList<RectTransform> ReferenceTransforms => _referenceTransform;

    /// <summary>The chest's coins, compass, hourglass and binoculars texts.</summary>
    public IReadOnlyList<Text> WeekRewardTexts => [Require(_weekCoinsRewardText, nameof(_weekCoinsRewardText)), Require(_weekCompassRewardText, nameof(_weekCompassRewardText)), Require(_weekHourglassRewardText, nameof(_weekHourglassRewardText)), Require(_weekBinocularsRewardText, nameof(_weekBinocularsRewardText))];

    public void SetTrack(Text dayText, Image progressBarImage, GameObject[] completeIcons, Text[] amounts, RectTransform[] referenceTransform, GameObject[] rewardsObjects)
    {
        _dayText = dayText;
        _progressBarImage = progressBarImage;
        _completeIcons = completeIcons;
        _amounts = amounts;
        _referenceTransform = referenceTransform;
        _rewardsObjects = rewardsObjects;
    }

    public void SetClaims(GameObject[] selectCircles, Button claimAllButton, RectTransform claimAllRectTransform, DailyQuestWeekActiveReward activeReward, Button weekClaimButton, GameObject weekClaimObject)
    {
        _selectCircles = selectCircles;
        _claimAllButton = claimAllButton;
        _claimAllRectTransform = claimAllRectTransform;
        _dailyQuestWeekActiveReward = activeReward;
        _weekClaimButton = weekClaimButton;
        _weekClaimObject = weekClaimObject;
    }

    public void SetChest(ToastPanelView weekRewardToastPanel, Button weekRewardButton, Text coins, Text compass, Text hourglass, Text binoculars)
    {
        _weekRewardToastPanel = weekRewardToastPanel;
        _weekRewardButton = weekRewardButton;
        _weekCoinsRewardText = coins;
        _weekCompassRewardText = compass;
        _weekHourglassRewardText = hourglass;
        _weekBinocularsRewardText = binoculars;
    }

    /// <summary>Removes every listener of the claim-all button, the marker, the chest claim and the week reward button.</summary>
    public void RemoveAllListeners()
    {
        ClaimAllButton.RemoveAllClickListeners();
        ActiveReward.RemoveAllListeners();
        WeekClaimButton.RemoveAllClickListeners();
        WeekRewardButton.RemoveAllClickListeners();
    }

    /// <summary>The claim of day prizes, from the claim-all button and from the single-prize marker alike.</summary>
    public void AddClaimListener(Action listener)
    {
        ClaimAllButton.AddClickListener(listener);
        ActiveReward.AddClaimListener(listener);
    }

    public void AddChestClaimListener(Action listener) => WeekClaimButton.AddClickListener(listener);

    public void AddWeekRewardListener(Action listener) => WeekRewardButton.AddClickListener(listener);

    /// <summary>An empty text hides its line: the chest need not hold every booster kind.</summary>
    public void SetWeekReward(string coins, string compass, string hourglass, string binoculars)
    {
        string[] values = [coins, compass, hourglass, binoculars];
        var texts = WeekRewardTexts;
        for (var i = 0; i < texts.Count; i++)
        {
            texts[i].Value = values[i];
            (texts[i].Transform.Parent?.GameObject ?? texts[i].GameObject).SetActive(values[i].Length > 0);
        }
    }

    public void SetDayText(string text) => DayText.Value = text;

    public void UpdateProgress(float value) => PillFill.Set(ProgressBarImage, value);

    public void SetCompletedIcons(int count)
    {
        for (var i = 0; i < _completeIcons.Length; i++)
        {
            _completeIcons[i].SetActive(i < count);
        }

        for (var i = 0; i < _amounts.Length; i++)
        {
            (_amounts[i].Transform.Parent?.GameObject ?? _amounts[i].GameObject).SetActive(i >= count);
        }

        WeekRewardButton.Interactable = count < _completeIcons.Length;
    }

    public void SetAmounts(IReadOnlyList<string> amounts)
    {
        ArgumentNullException.ThrowIfNull(amounts);
        for (var i = 0; i < _amounts.Length && i < amounts.Count; i++)
        {
            _amounts[i].Value = amounts[i];
        }
    }

    public void ActiveSingleReward(int index)
    {
        DayText.GameObject.SetActive(false);
        var marker = ActiveReward;
        marker.SetPosition(Reference(index).AnchoredPosition.X);
        marker.InstantiateReward(RewardObject(index));
        marker.GameObject.SetActive(true);
    }

    public void ActiveRewards(int startIndex, int count)
    {
        DayText.GameObject.SetActive(false);
        for (var i = startIndex; i < startIndex + count && i < _selectCircles.Length; i++)
        {
            _selectCircles[i].SetActive(true);
        }

        var middle = (Reference(startIndex).AnchoredPosition.X + Reference(startIndex + count - 1).AnchoredPosition.X) / 2f;
        var rect = ClaimAllRectTransform;
        rect.AnchoredPosition = rect.AnchoredPosition with { X = middle };
        rect.GameObject.SetActive(true);
    }

    public void ActiveWeekReward()
    {
        DayText.GameObject.SetActive(false);
        WeekClaimObject.SetActive(true);
    }

    public void DisableRewards()
    {
        WeekClaimObject.SetActive(false);
        ActiveReward.GameObject.SetActive(false);
        ClaimAllRectTransform.GameObject.SetActive(false);
        DayText.GameObject.SetActive(true);
        foreach (var circle in _selectCircles)
        {
            circle.SetActive(false);
        }
    }

    private RectTransform Reference(int index) => index >= 0 && index < _referenceTransform.Length
        ? _referenceTransform[index]
        : throw new ArgumentOutOfRangeException(nameof(index), index, $"The week track '{Transform.GetPath()}' has {_referenceTransform.Length} day prizes.");

    private GameObject RewardObject(int index) => index >= 0 && index < _rewardsObjects.Length
        ? _rewardsObjects[index]
        : throw new ArgumentOutOfRangeException(nameof(index), index, $"The week track '{Transform.GetPath()}' has {_rewardsObjects.Length} prize pictures.");

    private T Require<T>(T? reference, string field)
        where T : class => ViewReferences.Require(reference, this, field);
}
