/*
 * Turns a sprite, or the white texture when there is none, into draw quads each time AppendQuads
 * runs. The property setters only store values, which that call reads afresh. A plain image is one
 * quad, a bordered slice up to nine, a straight fill one cropped quad, and a partial radial fill a
 * set of triangles from RadialFill. IsFilledAt answers for a single point without drawing, so a
 * change to how a fill's origin or direction works has to be made there and in AppendQuads
 * together.
 */
using System.Numerics;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.UI;

/// <summary>
/// A sprite (or plain colour without one) over the rectangle: stretched, nine-sliced by the sprite's border,
/// or partly filled, horizontally, vertically or radially. <see cref="Greyscale"/> draws it desaturated.
/// </summary>
public sealed class Image : Graphic
{
    [SerializeField]
    private Sprite? _sprite;

    [SerializeField]
    private ImageType _type;

    [SerializeField]
    private FillMethod _fillMethod = FillMethod.Radial360;

    [SerializeField]
    private int _fillOrigin;

    [SerializeField]
    private bool _fillClockwise = true;

    [SerializeField]
    private float _fillAmount = 1f;

    [SerializeField]
    private bool _greyscale;

    /// <summary>
    /// Scratch lists that RadialFill clears and refills on each radial draw, kept here so that
    /// drawing allocates no new ones; their contents mean nothing between draws.
    /// </summary>
    private readonly List<(Vector2 A, Vector2 P, Vector2 Q)> _triangles = new();
    private readonly List<Vector2> _polygon = new(8);

    public Sprite? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    public ImageType Type
    {
        get => _type;
        set => _type = value;
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set => _fillMethod = value;
    }

    /// <summary>Where a fill starts; see <see cref="UI.FillMethod"/> for each method's origins.</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set => _fillOrigin = value;
    }

    public bool FillClockwise
    {
        get => _fillClockwise;
        set => _fillClockwise = value;
    }

    /// <summary>0 to 1: the share shown when <see cref="Type"/> is <see cref="ImageType.Filled"/>.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        // NaN is turned into 0 first because Math.Clamp would pass it through unchanged.
        set => _fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Draws with the grey material, for things not yet collected or locked.</summary>
    public bool Greyscale
    {
        get => _greyscale;
        set => _greyscale = value;
    }

    /// <summary>Sizes the rectangle to the sprite's pixels (one canvas unit each).</summary>
    public void SetNativeSize()
    {
        if (_sprite is null)
        {
            return;
        }

        // SetSize works back to the size delta, so the result is the sprite's size even with
        // stretched anchors.
        RectTransform.SetSize(new Vector2(_sprite.Rect.Width, _sprite.Rect.Height));
    }

    /// <summary>Whether a point of the rectangle (0..1 of its size, from the bottom left) is drawn, fill included.</summary>
    public bool IsFilledAt(Vector2 normalized)
    {
        if (_type != ImageType.Filled)
        {
            return true;
        }

        // With an amount of 0.25, origin 1 covers X from 0.75 up, while any other origin covers X
        // up to 0.25.
        return _fillMethod switch
        {
            FillMethod.Horizontal => _fillOrigin == 1 ? normalized.X >= 1f - _fillAmount : normalized.X <= _fillAmount,
            FillMethod.Vertical => _fillOrigin == 1 ? normalized.Y >= 1f - _fillAmount : normalized.Y <= _fillAmount,
            _ => RadialFill.Contains(normalized, _fillAmount, _fillOrigin, _fillClockwise),
        };
    }

    internal override void AppendQuads(in UiDrawContext context)
    {
        var color = TintedColor(context);
        if (color.A <= 0f || (_type == ImageType.Filled && _fillAmount <= 0f))
        {
            return;
        }

        var texture = _sprite?.Texture ?? context.Resources.White;
        var material = _greyscale ? context.Resources.Greyscale : null;
        var rect = RectTransform.Rect;
        var toWorld = RectTransform.LocalToWorldMatrix;
        float l = 0f, r = 1f, t = 0f, b = 1f;
        if (_sprite is not null)
        {
            (l, r, t, b) = (_sprite.UvLeft, _sprite.UvRight, _sprite.UvTop, _sprite.UvBottom);
        }

        // The order of the cases matters: a sliced image without a sprite or border, and a full
        // radial fill, match no special case and end as the single quad of the default.
        switch (_type)
        {
            case ImageType.Sliced when _sprite is not null && _sprite.Border != Vector4.Zero:
                AddSliced(context, toWorld, rect, _sprite, color, material);
                break;
            case ImageType.Filled when _fillMethod == FillMethod.Horizontal:
            {
                var width = rect.Width * _fillAmount;
                var x = _fillOrigin == 1 ? rect.XMax - width : rect.X;
                // The texture is cropped with the rectangle, not squeezed. For a rectangle from
                // -50 to 50 filled 0.25 from origin 1, x is 25, so u runs from three quarters of
                // the way between l and r up to r.
                var u0 = l + (r - l) * ((x - rect.X) / rect.Width);
                var u1 = l + (r - l) * ((x + width - rect.X) / rect.Width);
                AddQuad(context, toWorld, rect with { X = x, Width = width }, texture, u0, u1, t, b, color, material);
                break;
            }

            case ImageType.Filled when _fillMethod == FillMethod.Vertical:
            {
                var height = rect.Height * _fillAmount;
                var y = _fillOrigin == 1 ? rect.YMax - height : rect.Y;
                // Local y grows upwards from the bottom edge, where the texture coordinate is b.
                // Here v0 belongs to the lower edge and v1 to the upper, hence v1 is passed first,
                // as the top.
                var v0 = b + (t - b) * ((y - rect.Y) / rect.Height);
                var v1 = b + (t - b) * ((y + height - rect.Y) / rect.Height);
                AddQuad(context, toWorld, rect with { Y = y, Height = height }, texture, l, r, v1, v0, color, material);
                break;
            }

            case ImageType.Filled when _fillAmount < 1f:
                AddRadial(context, toWorld, rect, texture, (l, r, t, b), color, material);
                break;
            default:
                AddQuad(context, toWorld, rect, texture, l, r, t, b, color, material);
                break;
        }
    }

    /// <summary>
    /// The radial fill as right triangles along the image's axes, each a quad with two corners together, so
    /// the texture lands exactly where it belongs on any quad renderer.
    /// </summary>
    private void AddRadial(in UiDrawContext context, in Matrix4x4 toWorld, ScreenRect rect, Texture texture, (float L, float R, float T, float B) uv, Color color, Material? material)
    {
        // The triangles come back in unit-square coordinates with y up; the local functions below
        // map them to the rectangle and to the sprite's part of the texture.
        RadialFill.RightTriangles(_fillAmount, _fillOrigin, _fillClockwise, _triangles, _polygon);
        Vector2 Local(Vector2 p) => new(rect.X + p.X * rect.Width, rect.Y + p.Y * rect.Height);
        float U(Vector2 p) => uv.L + (uv.R - uv.L) * p.X;
        float V(Vector2 p) => uv.B + (uv.T - uv.B) * p.Y;
        foreach (var (a, p, q) in _triangles)
        {
            var corner = Transform2D(toWorld, Local(a));
            var below = Transform2D(toWorld, Local(q));
            // Both bottom corners sit on q, which folds the quad into a triangle. Since a and p
            // share a height and a and q share a column, one left, right, top and bottom
            // coordinate each is enough, even where q lies above a.
            context.Pass.Add(new DrawQuad
            {
                Texture = texture,
                BottomLeft = below,
                BottomRight = below,
                TopRight = Transform2D(toWorld, Local(p)),
                TopLeft = corner,
                UvLeft = U(a),
                UvRight = U(p),
                UvTop = V(a),
                UvBottom = V(q),
                Color = color,
                Material = material,
                Clip = context.Clip,
                Source = context.Source,
            });
        }
    }

    /// <summary>
    /// Uses the row-vector layout, with the translation in the fourth row, for a point at z 0, and
    /// drops the resulting z.
    /// </summary>
    private static Vector2 Transform2D(in Matrix4x4 m, Vector2 p) =>
        new(p.X * m.M11 + p.Y * m.M21 + m.M41, p.X * m.M12 + p.Y * m.M22 + m.M42);

    private static void AddSliced(in UiDrawContext context, in Matrix4x4 toWorld, ScreenRect rect, Sprite sprite, Color color, Material? material)
    {
        // Borders are in sprite pixels; at the default 100 pixels per unit a pixel is a canvas unit.
        var unit = 100f / sprite.PixelsPerUnit;
        // X and Z are the left and right borders, Y and W the bottom and top. At 200 pixels per
        // unit a 20 pixel border becomes 10 canvas units.
        var border = sprite.Border * unit;
        // One factor shrinks all the borders when opposite ones would overlap: left and right of
        // 20 each in a width of 20 give 0.5, so 10 each. The small minimum avoids dividing by zero
        // on an axis without borders.
        var fit = MathF.Min(1f, MathF.Min(rect.Width / MathF.Max(border.X + border.Z, 1e-3f), rect.Height / MathF.Max(border.Y + border.W, 1e-3f)));
        border *= fit;
        Span<float> xs = stackalloc float[] { rect.X, rect.X + border.X, rect.XMax - border.Z, rect.XMax };
        Span<float> ys = stackalloc float[] { rect.Y, rect.Y + border.Y, rect.YMax - border.W, rect.YMax };
        var texture = sprite.Texture;
        var px = sprite.Rect;
        // These cuts use the unshrunk border, so a shrunken corner still shows its whole piece of
        // the sprite.
        Span<float> us = stackalloc float[]
        {
            sprite.UvLeft,
            (px.X + sprite.Border.X) / texture.Width,
            (px.Right - sprite.Border.Z) / texture.Width,
            sprite.UvRight,
        };
        // Listed bottom to top to match ys, although texture rows count downwards, so the bottom
        // border is subtracted from px.Bottom.
        Span<float> vs = stackalloc float[]
        {
            sprite.UvBottom,
            (px.Bottom - sprite.Border.Y) / texture.Height,
            (px.Y + sprite.Border.W) / texture.Height,
            sprite.UvTop,
        };
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var cell = new ScreenRect(xs[column], ys[row], xs[column + 1] - xs[column], ys[row + 1] - ys[row]);
                // A missing border, or a middle used up by shrunken borders, leaves an empty cell
                // that needs no quad.
                if (cell.Width <= 0f || cell.Height <= 0f)
                {
                    continue;
                }

                AddQuad(context, toWorld, cell, texture, us[column], us[column + 1], vs[row + 1], vs[row], color, material);
            }
        }
    }
}
