/*
 * Displays one daily quest and holds no quest logic: callers push in texts, pictures, progress and
 * state, and attach their own handlers to the buttons. Construct must come first, since every
 * scene object is reached through the parts it stores. State, reward kind and replace button are
 * set independently, so a caller showing another quest has to set each of them again.
 */
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>
/// One quest of the day: its icon and description, the progress bar, the reward, and the part of the panel
/// that fits its state (under way, ready to claim, claimed). The replace button swaps the quest for an ad.
/// </summary>
public sealed class DailyQuestPanelView : Component
{
    /// <summary>
    /// Null until Construct runs; the private properties below read through it on each access, so
    /// they follow whatever parts were given last.
    /// </summary>
    private DailyQuestPanelViewParts? _parts;

    private DailyQuestPanelViewParts Parts => ViewParts.Require(_parts, this);

    private Image _backgroundImage => Parts.BackgroundImage;
    private Color _activeColor => Parts.ActiveColor;
    private Color _completedColor => Parts.CompletedColor;
    private Image[] _icons => Parts.Icons;
    private Text[] _descriptions => Parts.Descriptions;
    private Button _claimButton => Parts.ClaimButton;
    private Button _refreshButton => Parts.RefreshButton;
    private Image _progressBarImage => Parts.ProgressBarImage;
    private Text _progressBarText => Parts.ProgressBarText;
    private GameObject _activePanel => Parts.ActivePanel;
    private GameObject _claimPanel => Parts.ClaimPanel;
    private GameObject _completePanel => Parts.CompletePanel;
    private Button _rewardToastButton => Parts.RewardToastButton;
    private ToastPanelView _rewardToastPanelView => Parts.RewardToastPanelView;
    private Text _rewardCountText => Parts.RewardCountText;
    private GameObject _coinsRewardObject => Parts.CoinsRewardObject;
    private Image _boosterRewardImage => Parts.BoosterRewardImage;

    /// <summary>
    /// Reads Active, the enum's first value, even before a state was set; the sub-panels are
    /// switched only once one of the state setters runs.
    /// </summary>
    public DailyQuestPanelState State { get; private set; }

    public ToastPanelView RewardToastPanelView => _rewardToastPanelView;

    public Button ClaimButton => _claimButton;

    public Button RefreshButton => _refreshButton;

    public Button RewardToastButton => _rewardToastButton;

    public Image ProgressBarImage => _progressBarImage;

    public Text ProgressBarText => _progressBarText;

    public Text RewardCountText => _rewardCountText;

    public GameObject CoinsRewardObject => _coinsRewardObject;

    public Image BoosterRewardImage => _boosterRewardImage;

    public IReadOnlyList<Text> Descriptions => _descriptions;

    public IReadOnlyList<Image> Icons => _icons;

    public Image BackgroundImage => _backgroundImage;

    public void Construct(DailyQuestPanelViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    /// <summary>Removes every listener of the claim, replace and reward-toast buttons, the analytics observers' too.</summary>
    public void RemoveAllListeners()
    {
        // Handlers added by the panel's owner go too, so a caller that keeps using the panel has
        // to add them again.
        ClaimButton.RemoveAllClickListeners();
        RefreshButton.RemoveAllClickListeners();
        RewardToastButton.RemoveAllClickListeners();
    }

    public void AddClaimButtonListener(Action listener) => ClaimButton.AddClickListener(listener);

    public void AddRefreshButtonListener(Action listener) => RefreshButton.AddClickListener(listener);

    public void AddRewardToastButtonListener(Action listener) => RewardToastButton.AddClickListener(listener);

    /// <summary>
    /// Switches the whole button object on or off; state changes do not touch it, so its visibility
    /// stays as last set here.
    /// </summary>
    public void SetRefreshButtonActive(bool value) => RefreshButton.GameObject.SetActive(value);

    public void SetDescription(string text)
    {
        // Each copy of the description gets the same text, so the copies agree whichever of them
        // is visible.
        foreach (var description in _descriptions)
        {
            description.Value = text;
        }
    }

    /// <summary>The atlas pictures are square, so each image keeps the box its layout gave it.</summary>
    public void SetIcon(Sprite? sprite)
    {
        foreach (var icon in _icons)
        {
            icon.Sprite = sprite;
        }
    }

    public void SetProgressBar(float progressValue, string text)
    {
        // The bar and its text are set separately and not checked against each other; the caller
        // passes a fraction and a label that match.
        PillFill.Set(ProgressBarImage, progressValue);
        ProgressBarText.Value = text;
    }

    public void SetActiveState() => SetState(DailyQuestPanelState.Active);

    public void SetClaimState() => SetState(DailyQuestPanelState.Claim);

    public void SetCompleteState() => SetState(DailyQuestPanelState.Complete);

    public void SetCoinsReward(string count)
    {
        // Both reward setters switch both objects, so a panel that showed a booster before can be
        // reused for coins, and the other way round. The count text is shared by the two kinds.
        BoosterRewardImage.GameObject.SetActive(false);
        CoinsRewardObject.SetActive(true);
        RewardCountText.Value = count;
    }

    public void SetBoosterReward(Sprite? sprite, string count)
    {
        BoosterRewardImage.GameObject.SetActive(true);
        // The previous booster's picture is replaced even when the sprite is null, so it cannot
        // linger under a new reward.
        BoosterRewardImage.Sprite = sprite;
        CoinsRewardObject.SetActive(false);
        RewardCountText.Value = count;
    }

    /// <summary>
    /// The single place where the state changes, which keeps the State property, the sub-panels and
    /// the background in step.
    /// </summary>
    private void SetState(DailyQuestPanelState state)
    {
        State = state;
        // Each sub-panel is compared with the same state, so one is on and the other two are off.
        // For Claim the three calls receive false, true and false.
        _activePanel.SetActive(state == DailyQuestPanelState.Active);
        _claimPanel.SetActive(state == DailyQuestPanelState.Claim);
        _completePanel.SetActive(state == DailyQuestPanelState.Complete);
        // Claim shares the active colour; only a claimed quest gets the completed one.
        BackgroundImage.Color = state == DailyQuestPanelState.Complete ? _completedColor : _activeColor;
    }
}
