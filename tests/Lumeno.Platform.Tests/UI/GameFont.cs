/*
 * Loads the font on first use and shares that one instance between callers; Lazy runs the loader
 * once even under parallel tests, and an exception from it is kept and thrown again on later
 * reads.
 */
using Lumeno.Platform.Rendering;
using Lumeno.Platform.UI;

namespace Lumeno.Platform.Tests.UI;

/// <summary>The game's committed font, found by walking up to the solution file.</summary>
internal static class GameFont
{
    private static readonly Lazy<TrueTypeFont> Font = new(() =>
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var path = Path.Combine(folder.FullName, "content", "Fonts", "Fredoka-SemiBold.ttf");
            // The solution file marks the root. If the font is missing there, the read throws
            // instead of the search going on upwards.
            if (File.Exists(Path.Combine(folder.FullName, "Peekwood.slnx")))
            {
                return new TrueTypeFont(new FontAsset("Fredoka-SemiBold", File.ReadAllBytes(path)));
            }
        }

        throw new DirectoryNotFoundException($"No Peekwood.slnx above {AppContext.BaseDirectory}.");
    });

    public static TrueTypeFont SemiBold => Font.Value;
}
