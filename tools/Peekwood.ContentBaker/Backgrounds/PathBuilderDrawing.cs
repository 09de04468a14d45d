/*
 * Lets a path builder be drawn, clipped to or measured directly: each call takes a snapshot path
 * and disposes it before returning, so the builder stays the caller's to dispose and can be used
 * again, for a fill and then an outline.
 */
using SkiaSharp;

namespace Peekwood.ContentBaker.Backgrounds;

/// <summary>Drawing straight from an <see cref="SKPathBuilder"/> (SkiaSharp 4 builds paths there, not on SKPath).</summary>
internal static class PathBuilderDrawing
{
    public static void DrawPath(this SKCanvas canvas, SKPathBuilder builder, SKPaint paint)
    {
        using var path = builder.Snapshot();
        canvas.DrawPath(path, paint);
    }

    public static void ClipPath(this SKCanvas canvas, SKPathBuilder builder)
    {
        using var path = builder.Snapshot();
        canvas.ClipPath(path, SKClipOperation.Intersect, antialias: true);
    }

    public static SKRect Bounds(this SKPathBuilder builder)
    {
        using var path = builder.Snapshot();
        return path.Bounds;
    }
}
