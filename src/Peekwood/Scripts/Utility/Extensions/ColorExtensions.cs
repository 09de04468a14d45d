using Lumeno.Platform.Rendering;

namespace Lumeno.Utility;

public static class ColorExtensions
{
    /// <summary>The same red, green and blue with the given alpha.</summary>
    public static Color SetAlpha(this Color color, float alpha) => color with { A = alpha };
}
