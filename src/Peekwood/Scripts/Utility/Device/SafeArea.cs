using System.Numerics;
using Lumeno.Platform.UI;

namespace Lumeno.Utility;

/// <summary>
/// The screen's safe area in a canvas's terms, for keeping panels clear of notches and system bars. The safe
/// area and the canvas's rectangle are both in view pixels from the bottom left; on a desktop the safe area is
/// the whole view, so anchors come out as (0, 0) and (1, 1) and every padding is 0.
/// </summary>
public static class SafeArea
{
    /// <summary>The safe area as fractions of the canvas: (left, bottom) and (right, top).</summary>
    public static (Vector2 Min, Vector2 Max) GetAnchor(Canvas canvas)
    {
        var safe = canvas.SafeArea;
        var pixels = canvas.PixelRect;
        var min = new Vector2(safe.X / pixels.Width, safe.Y / pixels.Height);
        var max = new Vector2((safe.X + safe.Width) / pixels.Width, (safe.Y + safe.Height) / pixels.Height);
        return (min, max);
    }

    /// <summary>Whether something covers the top of the screen.</summary>
    public static bool HasTopSafeArea(Canvas canvas) => GetAnchor(canvas).Max.Y < 1f;

    /// <summary>The pixels above the safe area.</summary>
    public static float GetTopPadding(Canvas canvas)
    {
        var safe = canvas.SafeArea;
        return canvas.PixelRect.Height - (safe.Y + safe.Height);
    }

    /// <summary>The pixels below the safe area. The canvas only names the screen the safe area belongs to.</summary>
    public static float GetBottomPadding(Canvas canvas) => canvas.SafeArea.Y;

    public static void SetAnchor(RectTransform rect, Canvas canvas)
    {
        var (min, max) = GetAnchor(canvas);
        rect.AnchorMax = max;
        rect.AnchorMin = min;
    }

    public static void SetMinAnchor(RectTransform rect, Canvas canvas) => rect.AnchorMin = GetAnchor(canvas).Min;

    public static void SetMaxAnchor(RectTransform rect, Canvas canvas) => rect.AnchorMax = GetAnchor(canvas).Max;
}
