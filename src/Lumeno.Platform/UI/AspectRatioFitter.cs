/*
 * Resizes its own RectTransform so that width divided by height equals the stored ratio. Both
 * setters, OnEnable and LateUpdate go through Apply, so a size changed elsewhere is corrected at
 * the next LateUpdate while the component is active.
 */
using System.Numerics;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.UI;

/// <summary>Keeps the rectangle at width / height = <see cref="AspectRatio"/>, one side following the other or the parent.</summary>
public sealed class AspectRatioFitter : Component
{
    [SerializeField]
    private AspectMode _mode;

    [SerializeField]
    private float _aspectRatio = 1f;

    public AspectMode Mode
    {
        get => _mode;
        set
        {
            _mode = value;
            Apply();
        }
    }

    public float AspectRatio
    {
        get => _aspectRatio;
        set
        {
            // The negated comparison also rejects NaN, which a plain "value <= 0" test would let
            // through to the division in Apply.
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The aspect ratio of '{Transform.GetPath()}' must be positive.");
            }

            _aspectRatio = value;
            Apply();
        }
    }

    public void Apply()
    {
        if (!IsActiveAndEnabled || Transform is not RectTransform rect)
        {
            return;
        }

        var size = rect.Size;
        var parent = rect.ParentRect;
        switch (_mode)
        {
            case AspectMode.WidthControlsHeight:
                rect.SetSize(new Vector2(size.X, size.X / _aspectRatio));
                break;
            case AspectMode.HeightControlsWidth:
                rect.SetSize(new Vector2(size.Y * _aspectRatio, size.Y));
                break;
            default:
            {
                var byWidth = new Vector2(parent.Width, parent.Width / _aspectRatio);
                var byHeight = new Vector2(parent.Height * _aspectRatio, parent.Height);
                // With a 200 x 100 parent and ratio 1, byWidth is 200 x 200 and does not fit, so
                // FitInParent takes byHeight (100 x 100) and EnvelopeParent takes byWidth.
                var fits = byWidth.Y <= parent.Height;
                rect.SetSize(_mode == AspectMode.FitInParent == fits ? byWidth : byHeight);
                break;
            }
        }
    }

    protected override void OnEnable() => Apply();

    protected override void LateUpdate() => Apply();
}
