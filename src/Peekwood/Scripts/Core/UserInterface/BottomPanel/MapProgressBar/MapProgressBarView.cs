using Lumeno.Foundation;
using System.Numerics;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// The round progress bar of the bottom panel: a ring filled by the share of the level found, a mark at each
/// zone cap, the count toward the next cap ("{0}/{1}") and the level's total ("({0})"). Smaller inside a mini-level.
/// </summary>
public sealed class MapProgressBarView : Component
{
    public const float MapWidth = 368f;
    public const float MiniLevelWidth = 295f;
    public const float MapTextY = 11.5f;

    private MapProgressBarViewParts? _parts;

    private MapProgressBarViewParts Parts => ViewParts.Require(_parts, this);

    private Text _summarySearchItemsCountText => Parts.SummarySearchItemsCountText;
    private Text _progressText => Parts.ProgressText;

    private RectTransform _progressTextRect => Parts.ProgressText.RectTransform;
    private Transform[] _progressbarSeparators => Parts.ProgressbarSeparators;
    private Image _progressbarImage => Parts.ProgressbarImage;
    private RectTransform _rootRect => Parts.RootRect;
    private GameObject _separatorsMainObject => Parts.SeparatorsMainObject;

    public Text SummaryText => _summarySearchItemsCountText;

    public Text ProgressText => _progressText;

    public Image ProgressbarImage => _progressbarImage;

    public IReadOnlyList<Transform> Separators => _progressbarSeparators;

    public RectTransform RootRect => _rootRect;

    public GameObject SeparatorsMainObject => _separatorsMainObject;

    public void Construct(MapProgressBarViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    public void SetMiniLevelView(bool isMiniLevel)
    {
        RootRect.SetWidth(isMiniLevel ? MiniLevelWidth : MapWidth);
        SeparatorsMainObject.SetActive(!isMiniLevel);
        var fillParent = ProgressbarImage.Transform.Parent ?? ProgressbarImage.Transform;
        fillParent.LocalScale = new Vector3(isMiniLevel ? 0.85f : 1f, isMiniLevel ? 0.85f : 1f, 1f);
        SummaryText.GameObject.SetActive(!isMiniLevel);
        var textRect = _progressTextRect;
        textRect.AnchoredPosition = textRect.AnchoredPosition with { Y = isMiniLevel ? 0f : MapTextY };
    }

    /// <summary>
    /// Shows one mark per fraction, each turned clockwise by that share of a full turn; the rest are hidden.
    /// More fractions than marks is a scene with too few marks for the map.
    /// </summary>
    public void SetProgressbarSeparators(IReadOnlyList<float> fractions)
    {
        if (fractions.Count > _progressbarSeparators.Length)
        {
            throw new InvalidOperationException($"The map progress bar '{Transform.GetPath()}' has {_progressbarSeparators.Length} zone marks and the level has {fractions.Count} zone caps.");
        }

        foreach (var mark in _progressbarSeparators)
        {
            mark.GameObject.SetActive(false);
        }

        for (var i = 0; i < fractions.Count; i++)
        {
            var mark = _progressbarSeparators[i];
            mark.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -2f * MathF.PI * fractions[i]);
            mark.GameObject.SetActive(true);
        }
    }

    public void SetSummarySearchItemsCount(string text) => SummaryText.Value = text;

    public void SetCurrentProgressText(string text) => ProgressText.Value = text;

    public void SetCurrentProgressbarFill(float fill) => ProgressbarImage.FillAmount = Math.Clamp(fill, 0f, 1f);
}
