using System.Numerics;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.UI;

namespace Lumeno.Platform.Tweening;

/// <summary>Tweens of UI nodes: anchored moves, canvas-group fades, graphic colours, slider values. Each dies with its object.</summary>
public static class UiTweens
{
    public static Tween AnchoredMove(this ITweenManager tweens, RectTransform rect, Vector2 position, float duration) =>
        TransformTweens.Bind(rect, () => tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, position, duration));

    public static Tween AnchoredMoveX(this ITweenManager tweens, RectTransform rect, float x, float duration) =>
        TransformTweens.Bind(rect, () => tweens.To(() => rect.AnchoredPosition.X, v => rect.AnchoredPosition = rect.AnchoredPosition with { X = v }, x, duration));

    public static Tween AnchoredMoveY(this ITweenManager tweens, RectTransform rect, float y, float duration) =>
        TransformTweens.Bind(rect, () => tweens.To(() => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = v }, y, duration));

    public static Tween Fade(this ITweenManager tweens, CanvasGroup group, float alpha, float duration) =>
        TransformTweens.Bind(group, () => tweens.To(() => group.Alpha, v => group.Alpha = v, alpha, duration));

    /// <summary>Only the alpha of a graphic's colour; its colour channels stay as they are.</summary>
    public static Tween Fade(this ITweenManager tweens, Graphic graphic, float alpha, float duration) =>
        TransformTweens.Bind(graphic, () => tweens.To(() => graphic.Color.A, v => graphic.Color = graphic.Color.WithAlpha(v), alpha, duration));

    public static Tween Colour(this ITweenManager tweens, Graphic graphic, Color colour, float duration) =>
        TransformTweens.Bind(graphic, () => tweens.To(() => ToVector(graphic.Color), v => graphic.Color = ToColor(v), ToVector(colour), duration));

    public static Tween Value(this ITweenManager tweens, Slider slider, float value, float duration) =>
        TransformTweens.Bind(slider, () => tweens.To(() => slider.Value, v => slider.Value = v, value, duration));

    /// <summary>Only the alpha of a sprite renderer's colour.</summary>
    public static Tween Fade(this ITweenManager tweens, SpriteRenderer renderer, float alpha, float duration) =>
        TransformTweens.Bind(renderer, () => tweens.To(() => renderer.Color.A, v => renderer.Color = renderer.Color.WithAlpha(v), alpha, duration));

    public static Tween Colour(this ITweenManager tweens, SpriteRenderer renderer, Color colour, float duration) =>
        TransformTweens.Bind(renderer, () => tweens.To(() => ToVector(renderer.Color), v => renderer.Color = ToColor(v), ToVector(colour), duration));

    /// <summary>A named float of a material (for example "_ColorFilterValue"), bound to the renderer that owns it.</summary>
    public static Tween MaterialFloat(this ITweenManager tweens, SpriteRenderer renderer, string name, float value, float duration) =>
        TransformTweens.Bind(renderer, () => tweens.To(
            () => renderer.Material.HasFloat(name) ? renderer.Material.GetFloat(name) : 0f,
            v => renderer.Material.SetFloat(name, v),
            value,
            duration));

    /// <summary>Only the alpha of a material's colour, bound to the renderer that owns it.</summary>
    public static Tween MaterialFade(this ITweenManager tweens, SpriteRenderer renderer, float alpha, float duration) =>
        TransformTweens.Bind(renderer, () => tweens.To(() => renderer.Material.Color.A, v => renderer.Material.Color = renderer.Material.Color.WithAlpha(v), alpha, duration));

    private static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    private static Color ToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
