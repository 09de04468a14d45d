/*
 * Shows one puzzle's title, picture, reward and lock by writing to the UI objects handed over in
 * Construct, which must run before anything reads the parts. The row copies a template of this
 * component, places each copy, hooks its click once and refills it through the setters whenever it
 * shows other puzzles. CurrentModel joins the two ends: the row stores the shown puzzle there and
 * the screen controller reads it back on a tap.
 */
using System.Numerics;
using Lumeno.Foundation;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>One puzzle on the puzzles screen: title, picture, completed mark, reward, or the lock with its toast.</summary>
public sealed class PuzzleLevelButtonView : Component, ILevelGridButton<PuzzleLevelButtonModel>
{
    private PuzzleLevelButtonViewParts? _parts;

    private PuzzleLevelButtonViewParts Parts => _parts ?? throw new InvalidOperationException($"The {nameof(PuzzleLevelButtonView)} on '{Transform.GetPath()}' has no parts: its builder must construct it.");

    private Button _button => Parts.Button;
    private Text _labelText => Parts.LabelText;
    private GameObject _lockedPanel => Parts.LockedPanel;
    private GameObject _coinsRewardPanel => Parts.CoinsRewardPanel;
    private Image _previewImage => Parts.PreviewImage;

    public Button Button => _button;

    public Text LabelText => _labelText;

    public GameObject CompletedLevel => Parts.CompletedLevel;

    public GameObject LockedPanel => _lockedPanel;

    public Text LockedText => Parts.LockedText;

    public ToastPanelView ToastPanelView => Parts.ToastPanelView;

    public Text CoinsRewardText => Parts.CoinsRewardText;

    public GameObject CoinsRewardPanel => _coinsRewardPanel;

    public Image PreviewImage => _previewImage;

    /// <summary>
    /// The row sets this after painting title and picture, so while painting it still holds the
    /// previous puzzle. A button hidden because the puzzles have run out keeps its old value.
    /// </summary>
    public PuzzleLevelButtonModel? CurrentModel { get; set; }

    public Vector2 Size => Parts.RectTransform.Size;

    public void Construct(PuzzleLevelButtonViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    public void AddButtonClickListener(Action listener) => _button.AddClickListener(listener);

    void ILevelGridButton<PuzzleLevelButtonModel>.AddGridClickListener(Action listener) => AddButtonClickListener(listener);

    /// <summary>
    /// After each call exactly one of the lock panel and the reward panel is active.
    /// </summary>
    public void SetLocked(bool locked)
    {
        _lockedPanel.SetActive(locked);
        _coinsRewardPanel.SetActive(!locked);
    }

    public void SetLockedText(string text) => LockedText.Value = text;

    public void SetCoinsReward(string text) => CoinsRewardText.Value = text;

    public void SetTitle(string text) => _labelText.Value = text;

    public void SetPreview(Sprite? picture)
    {
        // A null picture also hides the image object, so a reused button does not keep showing the
        // picture of its previous puzzle.
        _previewImage.Sprite = picture;
        _previewImage.GameObject.SetActive(picture is not null);
    }

    public void SetAnchoredPosition(Vector2 position) => Parts.RectTransform.AnchoredPosition = position;
}
