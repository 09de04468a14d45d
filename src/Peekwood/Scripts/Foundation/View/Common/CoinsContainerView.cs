using System.Numerics;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>
/// The coin icons that fly into a counter, in flight order. <see cref="Init"/> records where they stand before a
/// flight; <see cref="Reset"/> puts them back under the container as recorded. Idle until initialised, and
/// only a reset makes it idle again.
/// </summary>
public sealed class CoinsContainerView : Component
{
    private CoinsContainerViewParts? _parts;

    private readonly List<Vector3> _startPositions = new();
    private readonly List<Vector3> _startScale = new();

    private CoinsContainerViewParts Parts => ViewParts.Require(_parts, this);

    private List<RectTransform> _rectTransforms => Parts.RectTransforms;

    public IReadOnlyList<RectTransform> RectTransforms => _rectTransforms;

    public bool Initialized { get; set; }

    public void Construct(CoinsContainerViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    public void Init()
    {
        _startPositions.Clear();
        _startScale.Clear();
        foreach (var icon in _rectTransforms)
        {
            _startPositions.Add(icon.LocalPosition);
            _startScale.Add(icon.LocalScale);
        }

        Initialized = true;
    }

    public void Reset()
    {
        if (!Initialized)
        {
            return;
        }

        for (var i = 0; i < _rectTransforms.Count && i < _startPositions.Count; i++)
        {
            var icon = _rectTransforms[i];
            icon.SetParent(Transform, worldPositionStays: false);
            icon.LocalPosition = _startPositions[i];
            icon.LocalScale = _startScale[i];
        }

        Initialized = false;
    }
}
