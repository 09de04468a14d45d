using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>
/// The mode choice that slides over the map: the map's preview, one button per mode, and the bar with stars and
/// a gift that counts the completed modes.
/// </summary>
public sealed class ChooseModeScreenView : MovingScreen
{
    private ChooseModeScreenViewParts? _parts;

    private ChooseModeScreenViewParts Parts => _parts ?? throw new InvalidOperationException($"The {nameof(ChooseModeScreenView)} on '{Transform.GetPath()}' has no parts: its builder must construct it.");

    private Button _buttonClose => Parts.ButtonClose;
    private Slider _completeProgressbarSlider => Parts.CompleteProgressbarSlider;
    private List<float> _completeProgressbarValues => Parts.CompleteProgressbarValues;
    private List<GameObject> _stars => Parts.Stars;
    private GameObject _openedGift => Parts.OpenedGift;
    private GameObject _closedGift => Parts.ClosedGift;
    private Button _completeInfoButton => Parts.CompleteInfoButton;

    public RectTransform RootContainer => Parts.RootContainer;

    public RectTransform PreviewRoot => Parts.PreviewRoot;

    public Button ButtonClose => _buttonClose;

    public Button CompleteInfoButton => _completeInfoButton;

    public Slider CompleteProgressbarSlider => _completeProgressbarSlider;

    public IReadOnlyList<GameObject> Stars => _stars;

    public GameObject OpenedGift => _openedGift;

    public GameObject ClosedGift => _closedGift;

    public ChooseModeButtonView ButtonClassic => Parts.ButtonClassic;

    public ChooseModeButtonView ButtonPairs => Parts.ButtonPairs;

    public ChooseModeButtonView ButtonElite => Parts.ButtonElite;

    public ChooseModeButtonView ButtonTime => Parts.ButtonTime;

    public void Construct(ChooseModeScreenViewParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        base.Construct(parts.Screen);
        _parts = parts;
    }

    public void AddButtonCloseListener(Action listener) => _buttonClose.AddClickListener(listener);

    public void AddButtonCompleteInfoListener(Action listener) => _completeInfoButton.AddClickListener(listener);

    /// <summary>
    /// The bar, gift and stars for <paramref name="progressIndex"/> completed modes. The bar's table starts at one
    /// completed mode, so none leaves the bar empty rather than reading before the table.
    /// </summary>
    public void SetProgress(int progressIndex)
    {
        var values = _completeProgressbarValues;
        _completeProgressbarSlider.Value = progressIndex >= 1 && values.Count > 0 ? values[Math.Min(progressIndex, values.Count) - 1] : 0f;
        _openedGift.SetActive(progressIndex == 4);
        _closedGift.SetActive(progressIndex != 4);
        for (var i = 0; i < _stars.Count; i++)
        {
            _stars[i].SetActive(i < progressIndex);
        }
    }

    public void RemoveListeners()
    {
        ButtonClassic.RemoveListeners();
        ButtonElite.RemoveListeners();
        ButtonTime.RemoveListeners();
        ButtonPairs.RemoveListeners();
        _buttonClose.RemoveAllClickListeners();
        _completeInfoButton.RemoveAllClickListeners();
    }
}
