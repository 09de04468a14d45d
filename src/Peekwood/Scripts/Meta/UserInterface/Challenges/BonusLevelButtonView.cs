/*
 * Holds the widgets of one challenge button and changes them on request, leaving the decisions to
 * its callers. The builder must call Construct first, because the properties and setters read the
 * widgets through Parts, which throws until then. The row's Paint and Style fill in the title,
 * picture and colours, while the setters for lock, reward, position and clicks serve the grid
 * through ILevelGridButton.
 */
using System.Numerics;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>One challenge on the challenges screen: title, preview, completed mark, reward, or the lock with its toast.</summary>
public sealed class BonusLevelButtonView : Component, ILevelGridButton<BonusLevelButtonModel>
{
    private BonusLevelButtonViewParts? _parts;

    private BonusLevelButtonViewParts Parts => _parts ?? throw new InvalidOperationException($"The {nameof(BonusLevelButtonView)} on '{Transform.GetPath()}' has no parts: its builder must construct it.");

    private Button _challengeButton => Parts.ChallengeButton;
    private Text _labelText => Parts.LabelText;
    private Image _labelPanel => Parts.LabelPanel;
    private RectTransform _previewContainer => Parts.PreviewContainer;
    private GameObject _completedLevel => Parts.CompletedLevel;
    private GameObject _lockedPanel => Parts.LockedPanel;
    private Text _lockedText => Parts.LockedText;
    private ToastPanelView _toastPanelView => Parts.ToastPanelView;
    private Text _coinsRewardText => Parts.CoinsRewardText;
    private GameObject _coinsRewardPanel => Parts.CoinsRewardPanel;
    private List<BonusModePanelStyles> _bonusModesStyles => Parts.BonusModesStyles;

    public Button ChallengeButton => _challengeButton;

    public Text LabelText => _labelText;

    public Image LabelPanel => _labelPanel;

    public RectTransform PreviewContainer => _previewContainer;

    public GameObject CompletedLevel => _completedLevel;

    public GameObject LockedPanel => _lockedPanel;

    public Text LockedText => _lockedText;

    public ToastPanelView ToastPanelView => _toastPanelView;

    public Text CoinsRewardText => _coinsRewardText;

    public GameObject CoinsRewardPanel => _coinsRewardPanel;

    /// <summary>
    /// Paint compares this model's definition by reference with the incoming one and leaves the
    /// picture alone when they are the same object, so assigning the new model before Paint would
    /// keep the old picture.
    /// </summary>
    public BonusLevelButtonModel? CurrentModel { get; set; }

    /// <summary>
    /// The picture inside PreviewContainer, or null when there is none. Paint either swaps its
    /// sprite or destroys it and stores a new copy here.
    /// </summary>
    public GameObject? Preview { get; set; }

    public Vector2 Size => Parts.RectTransform.Size;

    public void Construct(BonusLevelButtonViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    public void AddButtonChallengeListener(Action listener) => _challengeButton.AddClickListener(listener);

    void ILevelGridButton<BonusLevelButtonModel>.AddGridClickListener(Action listener) => AddButtonChallengeListener(listener);

    /// <summary>
    /// Shows either the lock or the reward, not both. The button itself stays as it was, so a
    /// locked challenge can still be tapped.
    /// </summary>
    public void SetLocked(bool locked)
    {
        _lockedPanel.SetActive(locked);
        _coinsRewardPanel.SetActive(!locked);
    }

    public void SetLockedText(string text) => _lockedText.Value = text;

    public void SetCoinsReward(string text) => _coinsRewardText.Value = text;

    /// <summary>The first style of the mode colours the label; a mode without one leaves both colours empty.</summary>
    public void SetBonusModePanelStyle(BonusMode bonusMode)
    {
        // The style is a struct, so with no match it stays at its default value instead of null,
        // and the colours below can be read without a check.
        var style = default(BonusModePanelStyles);
        foreach (var candidate in _bonusModesStyles)
        {
            if (candidate.BonusMode == bonusMode)
            {
                style = candidate;
                break;
            }
        }

        _labelText.Color = style.TextColor;
        _labelPanel.Color = style.PanelColor;
    }

    public void SetAnchoredPosition(Vector2 position) => Parts.RectTransform.AnchoredPosition = position;
}
