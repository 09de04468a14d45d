namespace Lumeno.Platform.Rendering;

/// <summary>
/// Where the game view sits in a window: the largest centred rectangle whose aspect (width / height) lies
/// between the two limits, so a portrait game is letterboxed in a landscape window and never stretched.
/// </summary>
public static class ViewFit
{
    /// <summary>Portrait 9:21 to 9:16, the phone shapes the layouts are made for.</summary>
    public const float DefaultMinAspect = 9f / 21f;

    public const float DefaultMaxAspect = 9f / 16f;

    /// <summary>The view's rectangle in window pixels (the same from the top or the bottom, as it is centred).</summary>
    public static ScreenRect Fit(int windowWidth, int windowHeight, float minAspect = DefaultMinAspect, float maxAspect = DefaultMaxAspect)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            return new ScreenRect(0, 0, Math.Max(windowWidth, 1), Math.Max(windowHeight, 1));
        }

        var aspect = (float)windowWidth / windowHeight;
        int width = windowWidth, height = windowHeight;
        if (aspect > maxAspect)
        {
            width = Math.Max(1, (int)MathF.Round(windowHeight * maxAspect));
        }
        else if (aspect < minAspect)
        {
            height = Math.Max(1, (int)MathF.Round(windowWidth / minAspect));
        }

        return new ScreenRect((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }
}
