using System.Numerics;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;

namespace Lumeno.Core.Engine;

/// <summary>The root of a mini-level template: its items in a fixed order (an item index is a position here).</summary>
public sealed class MiniLevelMapView : Component
{
    /// <summary>The material's float that the completion effect drives from 0 to 1.</summary>
    public const string ColorFilterValueName = "_ColorFilterValue";

    public const float CompleteAnimationTime = 0.5f;

    [SerializeField]
    private List<SearchItemView> _searchItemViews = new();

    [SerializeField]
    private SearchItemView? _tutorialSearchItemView = null;

    [SerializeField]
    private SpriteRenderer? _background = null;

    [SerializeField]
    private Material? _material = null;

    public IReadOnlyList<ISearchItemView> SearchItemsViews => _searchItemViews;

    public SearchItemView? TutorialSearchItemView => _tutorialSearchItemView;

    public SpriteRenderer? Background => _background;

    public Material? Material => _material;

    /// <summary>The scene's tweens, which a template cannot carry; the switcher hands them over when it places the picture.</summary>
    public ITweenManager? Tweens { get; set; }

    /// <summary>The picture's corners in world x and y: the camera's limits inside the mini-level.</summary>
    public (Vector2 Min, Vector2 Max) GetBounds()
    {
        var background = _background ?? throw new InvalidOperationException($"The mini-level '{Transform.GetPath()}' has no background picture, so its camera limits are unknown.");
        var bounds = background.Bounds;
        return (bounds.Min, bounds.Max);
    }

    /// <summary>
    /// Starts the completion effect from nothing. The material becomes this picture's own and is drawn with the
    /// background, so an effect on one visit never shows on the template or on the next visit.
    /// </summary>
    public void Prepare()
    {
        _material = _material is null ? new Material("MiniLevel") : new Material(_material);
        _material.SetFloat(ColorFilterValueName, 0f);
        if (_background is not null)
        {
            _background.Material = _material;
        }
    }

    /// <summary>
    /// Drives the completion effect to 1 over <see cref="CompleteAnimationTime"/>. A token cancelled before the
    /// start ends the wait as cancelled; one cancelled while it runs stops the effect where it stands and the
    /// wait ends normally.
    /// </summary>
    public Task PlayCompleteAnimation(CancellationToken token)
    {
        var tweens = Tweens ?? throw new InvalidOperationException($"The mini-level '{Transform.GetPath()}' was placed without the scene's tweens, so its completion effect cannot play.");
        if (_material is null)
        {
            Prepare();
        }

        var material = _material!;
        return tweens.To(
                () => material.HasFloat(ColorFilterValueName) ? material.GetFloat(ColorFilterValueName) : 0f,
                value => material.SetFloat(ColorFilterValueName, value),
                1f,
                CompleteAnimationTime)
            .SetTarget(new ComponentTarget(this))
            .ToTask(token);
    }
}
