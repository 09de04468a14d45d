/*
 * Draws a week of quest progress and its prizes from the numbers and texts handed in, and passes
 * presses to listeners without paying anything itself. The elements arrive through Construct,
 * which has to run first because they are read through Parts. SetCompletedIcons splits the track
 * into paid and unpaid prizes. DisableRewards then resets the display to nothing waiting, after
 * which ActiveSingleReward, ActiveRewards or ActiveWeekReward may turn a marker on. Those three
 * hide the day text but no other marker, so DisableRewards has to go before them.
 */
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
    private DailyQuestWeekRewardPanelParts? _parts;

    private DailyQuestWeekRewardPanelParts Parts => ViewParts.Require(_parts, this);

    private Text _dayText => Parts.DayText;
    private Image _progressBarImage => Parts.ProgressBarImage;
    private GameObject[] _completeIcons => Parts.CompleteIcons;
    private Text[] _amounts => Parts.Amounts;
    private GameObject[] _selectCircles => Parts.SelectCircles;
    private Button _claimAllButton => Parts.ClaimAllButton;
    private RectTransform _claimAllRectTransform => Parts.ClaimAllRectTransform;
    private DailyQuestWeekActiveReward _dailyQuestWeekActiveReward => Parts.DailyQuestWeekActiveReward;
    private Button _weekClaimButton => Parts.WeekClaimButton;
    private GameObject _weekClaimObject => Parts.WeekClaimObject;
    private RectTransform[] _referenceTransform => Parts.ReferenceTransform;
    private GameObject[] _rewardsObjects => Parts.RewardsObjects;
    private ToastPanelView _weekRewardToastPanel => Parts.WeekRewardToastPanel;
    private Button _weekRewardButton => Parts.WeekRewardButton;
    private Text _weekCoinsRewardText => Parts.WeekCoinsRewardText;
    private Text _weekHourglassRewardText => Parts.WeekHourglassRewardText;
    private Text _weekCompassRewardText => Parts.WeekCompassRewardText;
    private Text _weekBinocularsRewardText => Parts.WeekBinocularsRewardText;

    public ToastPanelView WeekRewardToastPanel => _weekRewardToastPanel;

    public Text DayText => _dayText;

    public Image ProgressBarImage => _progressBarImage;

    public IReadOnlyList<GameObject> CompleteIcons => _completeIcons;

    public IReadOnlyList<Text> Amounts => _amounts;

    public IReadOnlyList<GameObject> SelectCircles => _selectCircles;

    public Button ClaimAllButton => _claimAllButton;

    public RectTransform ClaimAllRectTransform => _claimAllRectTransform;

    public DailyQuestWeekActiveReward ActiveReward => _dailyQuestWeekActiveReward;

    public Button WeekClaimButton => _weekClaimButton;

    public GameObject WeekClaimObject => _weekClaimObject;

    public Button WeekRewardButton => _weekRewardButton;

    public IReadOnlyList<RectTransform> ReferenceTransforms => _referenceTransform;

    /// <summary>The chest's coins, compass, hourglass and binoculars texts.</summary>
    public IReadOnlyList<Text> WeekRewardTexts => [_weekCoinsRewardText, _weekCompassRewardText, _weekHourglassRewardText, _weekBinocularsRewardText];

    public void Construct(DailyQuestWeekRewardPanelParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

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
        // The order has to match WeekRewardTexts, where the compass comes before the hourglass,
        // since values and texts are paired by index.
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

    /// <summary>
    /// Shows a tick for the first count prizes and an amount for the rest: with count 2, prizes 0
    /// and 1 are ticked and the amounts from 2 on stay visible. A count above the number of icons,
    /// such as 7 once the chest is paid, ticks them all.
    /// </summary>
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

        // With six icons the button works for counts 0 to 5 and stops at 6, when the day prizes
        // are all paid.
        WeekRewardButton.Interactable = count < _completeIcons.Length;
    }

    public void SetAmounts(IReadOnlyList<string> amounts)
    {
        ArgumentNullException.ThrowIfNull(amounts);
        // The shorter list sets the end, so surplus texts keep what they showed and surplus
        // amounts are ignored.
        for (var i = 0; i < _amounts.Length && i < amounts.Count; i++)
        {
            _amounts[i].Value = amounts[i];
        }
    }

    /// <summary>
    /// Moves the marker to the X of the waiting prize and gives it a copy of that prize's picture.
    /// The marker is filled before it is switched on, so it does not appear with the previous
    /// prize.
    /// </summary>
    public void ActiveSingleReward(int index)
    {
        DayText.GameObject.SetActive(false);
        var marker = ActiveReward;
        marker.SetPosition(Reference(index).AnchoredPosition.X);
        marker.InstantiateReward(RewardObject(index));
        marker.GameObject.SetActive(true);
    }

    /// <summary>
    /// Lights the circles of count neighbouring prizes and centres the claim-all button over them.
    /// The count has to be at least 1, because the last prize is startIndex + count - 1.
    /// </summary>
    public void ActiveRewards(int startIndex, int count)
    {
        DayText.GameObject.SetActive(false);
        for (var i = startIndex; i < startIndex + count && i < _selectCircles.Length; i++)
        {
            _selectCircles[i].SetActive(true);
        }

        // The button goes halfway between the first and last prize: for startIndex 1 and count 3
        // that is the mean X of prizes 1 and 3. Its Y stays as it was.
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

    /// <summary>
    /// Undoes whichever of the three Active methods ran last and brings back the day text they
    /// hide. The marker's picture copy is kept until the next ActiveSingleReward replaces it.
    /// </summary>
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

    /// <summary>
    /// Checks the index itself so that the exception names the track and its length. RewardObject
    /// checks separately, as the pictures are another array with its own length.
    /// </summary>
    private RectTransform Reference(int index) => index >= 0 && index < _referenceTransform.Length
        ? _referenceTransform[index]
        : throw new ArgumentOutOfRangeException(nameof(index), index, $"The week track '{Transform.GetPath()}' has {_referenceTransform.Length} day prizes.");

    private GameObject RewardObject(int index) => index >= 0 && index < _rewardsObjects.Length
        ? _rewardsObjects[index]
        : throw new ArgumentOutOfRangeException(nameof(index), index, $"The week track '{Transform.GetPath()}' has {_rewardsObjects.Length} prize pictures.");
}
