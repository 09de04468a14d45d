/*
 * Turns one sprite into one textured quad per world pass, and reports the axis-aligned area it
 * covers. RenderSystem.Build calls AppendQuads once for each camera; it and Bounds both get their
 * corners from WorldCorners, so the reported area matches the drawn quad. Colour, flips and
 * material are read afresh at each call, so a change shows in the next list built.
 */
using System.Numerics;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.Rendering;

/// <summary>
/// Draws a sprite at its object's transform, tinted by <see cref="Color"/> times the material colour, flipped
/// on request. <see cref="Material"/> gives this renderer its own copy of the shared material on first use.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    [SerializeField]
    private Sprite? _sprite;

    [SerializeField]
    private Color _color = Color.White;

    [SerializeField]
    private bool _flipX;

    [SerializeField]
    private bool _flipY;

    [SerializeField]
    private Material? _sharedMaterial;

    /// <summary>
    /// True while _sharedMaterial holds this renderer's own instance; one field serves both
    /// material properties, and this flag decides whether the next Material read copies.
    /// </summary>
    private bool _ownsMaterial;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            _sprite = value;
            NotifySceneChanged();
        }
    }

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    public bool FlipX
    {
        get => _flipX;
        set => _flipX = value;
    }

    public bool FlipY
    {
        get => _flipY;
        set => _flipY = value;
    }

    /// <summary>The material as assigned; may be shared with other renderers.</summary>
    public Material? SharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            // Clearing the flag makes the next Material read copy the new assignment instead of
            // handing out the shared instance.
            _ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: the shared one is copied the first time this is read.</summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial)
            {
                _sharedMaterial = _sharedMaterial is null ? new Material("Default") : new Material(_sharedMaterial);
                _ownsMaterial = true;
            }

            return _sharedMaterial!;
        }
        set
        {
            _sharedMaterial = value;
            // The given instance is adopted without a copy, so later reads return that same
            // object.
            _ownsMaterial = true;
        }
    }

    public override Bounds2D Bounds
    {
        get
        {
            if (_sprite is null)
            {
                var p = Transform.Position;
                return new Bounds2D(new Vector2(p.X, p.Y), new Vector2(p.X, p.Y));
            }

            Span<Vector2> corners = stackalloc Vector2[4];
            WorldCorners(_sprite, corners);
            return Bounds2D.Of(corners);
        }
    }

    public override void AppendQuads(DrawPass pass)
    {
        var sprite = _sprite;
        if (sprite is null)
        {
            return;
        }

        // Reads the field, not the Material property, so drawing never triggers a copy.
        var color = _sharedMaterial is null ? _color : _color * _sharedMaterial.Color;
        if (color.A <= 0f)
        {
            return;
        }

        Span<Vector2> corners = stackalloc Vector2[4];
        WorldCorners(sprite, corners);
        // Flipping swaps only texture coordinates: UvLeft 0.25 and UvRight 0.5 become 0.5 and
        // 0.25. The picture mirrors inside the same rectangle, so corners and Bounds stay put even
        // with an off-centre pivot.
        var quad = new DrawQuad
        {
            Texture = sprite.Texture,
            BottomLeft = corners[0],
            BottomRight = corners[1],
            TopRight = corners[2],
            TopLeft = corners[3],
            UvLeft = _flipX ? sprite.UvRight : sprite.UvLeft,
            UvRight = _flipX ? sprite.UvLeft : sprite.UvRight,
            UvTop = _flipY ? sprite.UvBottom : sprite.UvTop,
            UvBottom = _flipY ? sprite.UvTop : sprite.UvBottom,
            Color = color,
            Material = _sharedMaterial,
            Source = this,
        };
        pass.Add(quad);
    }

    /// <summary>
    /// Fills four corners anticlockwise from the bottom left, the order AppendQuads indexes. A
    /// 200x100 sprite at 100 pixels per unit with a centred pivot, unrotated and unscaled at (3,
    /// 2), gives (2, 1.5) first and (4, 2.5) third.
    /// </summary>
    private void WorldCorners(Sprite sprite, Span<Vector2> corners)
    {
        var local = sprite.LocalBounds;
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Apply(m, local.Min.X, local.Min.Y);
        corners[1] = Apply(m, local.Max.X, local.Min.Y);
        corners[2] = Apply(m, local.Max.X, local.Max.Y);
        corners[3] = Apply(m, local.Min.X, local.Max.Y);
    }

    /// <summary>
    /// Row-vector transform of a point at z = 0, with translation in M41 and M42; the resulting z
    /// is dropped.
    /// </summary>
    private static Vector2 Apply(in Matrix4x4 m, float x, float y) =>
        new(x * m.M11 + y * m.M21 + m.M41, x * m.M12 + y * m.M22 + m.M42);
}
