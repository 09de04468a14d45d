namespace Peekwood.ContentBaker.Maps.Placement;

/// <summary>
/// Where the level's interface lies over the map: the button columns in the top corners, the zone dots between
/// them, the booster column and the bottom panel, in canvas pixels from the top left of the 1080x1920 canvas (as
/// the core interface builder lays them out, labels included). An object is out of reach when, at the default zoom, no camera position the pan limits allow shows
/// it whole on the screen and clear of all of them.
/// </summary>
internal sealed class HudCover(IReadOnlyList<WorldRect> canvasRects, float coveredBottom = 0)
{
    public const float CanvasWidth = 1080f;

    /// <summary>
    /// Left column (back, quests, collection), right column (shop, offer, no ads and its label), zone dots, the
    /// booster column over the bottom panel, and the bottom panel, which the camera may look past by its height.
    /// </summary>
    public static HudCover Level { get; } = new(
        [new(0, 0, 230, 620), new(850, 0, CanvasWidth, 840), new(358, 62, 722, 138), new(830, 600, CanvasWidth, 1540), new(0, PlacementRules.CanvasHeight - BottomPanel, CanvasWidth, PlacementRules.CanvasHeight)],
        BottomPanel);

    /// <summary>The level's bottom panel, in canvas pixels.</summary>
    public const float BottomPanel = 330f;

    private const int Samples = 12;

    /// <param name="limits">The pan limits: the camera's whole view stays inside them.</param>
    public bool AlwaysCovers(WorldRect bounds, WorldRect limits)
    {
        var halfHeight = PlacementRules.DefaultZoom;
        var halfWidth = halfHeight * CanvasWidth / PlacementRules.CanvasHeight;
        var perUnit = PlacementRules.CanvasPixelsPerUnit;

        var lowX = limits.X0 + halfWidth;
        var highX = limits.X1 - halfWidth;
        if (lowX > highX)
        {
            lowX = highX = (limits.X0 + limits.X1) / 2;
        }

        var highTop = limits.Y1;
        // The camera may look below the limits by the strip the bottom panel covers.
        var lowTop = limits.Y0 + 2 * halfHeight - coveredBottom / perUnit;
        if (lowTop > highTop)
        {
            lowTop = highTop = (limits.Y0 + limits.Y1) / 2 + halfHeight;
        }

        var canvas = new WorldRect(0, 0, CanvasWidth, PlacementRules.CanvasHeight);
        for (var j = 0; j <= Samples; j++)
        {
            var top = highTop - (highTop - lowTop) * j / Samples;
            for (var i = 0; i <= Samples; i++)
            {
                var left = lowX + (highX - lowX) * i / Samples - halfWidth;
                var onScreen = new WorldRect((bounds.X0 - left) * perUnit, (top - bounds.Y1) * perUnit, (bounds.X1 - left) * perUnit, (top - bounds.Y0) * perUnit);
                if (canvas.Contains(onScreen) && !canvasRects.Any(r => r.Intersects(onScreen)))
                {
                    return false;
                }
            }
        }

        return true;
    }
}
