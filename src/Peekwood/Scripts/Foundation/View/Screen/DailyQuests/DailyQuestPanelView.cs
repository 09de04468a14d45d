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
    [SerializeField]
    private Image? _backgroundImage;

    [SerializeField]
    private Color _activeColor;

    [SerializeField]
    private Color _completedColor;

    [SerializeField]
    private Image[] _icons = [];

    [SerializeField]
    private Text[] _descriptions = [];

    [SerializeField]
    private Button? _claimButton;

    [SerializeField]
    private Button? _refreshButton;

    [SerializeField]
    private Image? _progressBarImage;

    [SerializeField]
    private Text? _progressBarText;

    [SerializeField]
    private GameObject? _activePanel;

    [SerializeField]
    private GameObject? _claimPanel;

    [SerializeField]
    private GameObject? _completePanel;

    [SerializeField]
    private Button? _rewardToastButton;

    [SerializeField]
    private ToastPanelView? _rewardToastPanelView;

    [SerializeField]
    private Text? _rewardCountText;

    [SerializeField]
    private GameObject? _coinsRewardObject;

    [SerializeField]
    private Image? _boosterRewardImage;

    public DailyQuestPanelState State { get; private set; }

    public ToastPanelView RewardToastPanelView => Require(_rewardToastPanelView, nameof(_rewardToastPanelView));

    public Button ClaimButton => Require(_claimButton, nameof(_claimButton));

    public Button RefreshButton => Require(_refreshButton, nameof(_refreshButton));

    public Button RewardToastButton => Require(_rewardToastButton, nameof(_rewardToastButton));

    public Image ProgressBarImage => Require(_progressBarImage, nameof(_progressBarImage));

    public Text ProgressBarText => Require(_progressBarText, nameof(_progressBarText));

    public Text RewardCountText => Require(_rewardCountText, nameof(_rewardCountText));

    public GameObject CoinsRewardObject => Require(_coinsRewardObject, nameof(_coinsRewardObject));

    public Image BoosterRewardImage => Require(_boosterRewardImage, nameof(_boosterRewardImage));

    public IReadOnlyList<Text> Descriptions => _descriptions;

    public IReadOnlyList<Image> Icons => _icons;

    public Image BackgroundImage => Require(_backgroundImage, nameof(_backgroundImage));

    public void SetLook(Image backgroundImage, Color activeColor, Color completedColor, Image[] icons, Text[] descriptions)
    {
        _backgroundImage = backgroundImage;
        _activeColor = activeColor;
        _completedColor = completedColor;
        _icons = icons;
        _descriptions = descriptions;
    }

    public void SetParts(GameObject activePanel, GameObject claimPanel, GameObject completePanel, Image progressBarImage, Text progressBarText)
    {
        _activePanel = activePanel;
        _claimPanel = claimPanel;
        _completePanel = completePanel;
        _progressBarImage = progressBarImage;
        _progressBarText = progressBarText;
    }

    public void SetButtons(Button claimButton, Button refreshButton, Button rewardToastButton, ToastPanelView rewardToastPanelView)
    {
        _claimButton = claimButton;
        _refreshButton = refreshButton;
        _rewardToastButton = rewardToastButton;
        _rewardToastPanelView = rewardToastPanelView;
    }

    public void SetReward(Text rewardCountText, GameObject coinsRewardObject, Image boosterRewardImage)
    {
        _rewardCountText = rewardCountText;
        _coinsRewardObject = coinsRewardObject;
        _boosterRewardImage = boosterRewardImage;
    }

    /// <summary>Removes every listener of the claim, replace and reward-toast buttons, the analytics observers' too.</summary>
    public void RemoveAllListeners()
    {
        ClaimButton.RemoveAllClickListeners();
        RefreshButton.RemoveAllClickListeners();
        RewardToastButton.RemoveAllClickListeners();
    }

    public void AddClaimButtonListener(Action listener) => ClaimButton.AddClickListener(listener);

    public void AddRefreshButtonListener(Action listener) => RefreshButton.AddClickListener(listener);

    public void AddRewardToastButtonListener(Action listener) => RewardToastButton.AddClickListener(listener);

    public void SetRefreshButtonActive(bool value) => RefreshButton.GameObject.SetActive(value);

    public void SetDescription(string text)
    {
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
        PillFill.Set(ProgressBarImage, progressValue);
        ProgressBarText.Value = text;
    }

    public void SetActiveState() => SetState(DailyQuestPanelState.Active);

    public void SetClaimState() => SetState(DailyQuestPanelState.Claim);

    public void SetCompleteState() => SetState(DailyQuestPanelState.Complete);

    public void SetCoinsReward(string count)
    {
        BoosterRewardImage.GameObject.SetActive(false);
        CoinsRewardObject.SetActive(true);
        RewardCountText.Value = count;
    }

    public void SetBoosterReward(Sprite? sprite, string count)
    {
        BoosterRewardImage.GameObject.SetActive(true);
        BoosterRewardImage.Sprite = sprite;
        CoinsRewardObject.SetActive(false);
        RewardCountText.Value = count;
    }

    private void SetState(DailyQuestPanelState state)
    {
        State = state;
        Require(_activePanel, nameof(_activePanel)).SetActive(state == DailyQuestPanelState.Active);
        Require(_claimPanel, nameof(_claimPanel)).SetActive(state == DailyQuestPanelState.Claim);
        Require(_completePanel, nameof(_completePanel)).SetActive(state == DailyQuestPanelState.Complete);
        BackgroundImage.Color = state == DailyQuestPanelState.Complete ? _completedColor : _activeColor;
    }

    private T Require<T>(T? reference, string field)
        where T : class => ViewReferences.Require(reference, this, field);
}
