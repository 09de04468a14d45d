/*
 * Loads the same font bytes into TrueTypeFont and FontStashSharp and compares both at one size.
 */
using FontStashSharp;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.UI;

namespace Lumeno.Platform.Desktop.Tests;

/// <summary>The headless font metrics agree with what the desktop's text renderer measures.</summary>
public sealed class TextMetricsTests
{
    [Theory]
    [InlineData("Peekwood", 40)]
    [InlineData("AV To Wa 1 500", 48)]
    [InlineData("Find 3 hidden keys!", 27)]
    [InlineData("00:09", 64)]
    public void WidthsAndLineHeightsMatchFontStashSharp(string text, int size)
    {
        var bytes = File.ReadAllBytes(Path.Combine(RepositoryContent.Root, "Fonts", "Fredoka-SemiBold.ttf"));
        var ours = new TrueTypeFont(new FontAsset("Fredoka", bytes));
        using var system = new FontSystem();
        system.AddFont(bytes);
        var theirs = system.GetFont(size);

        // Both comparisons are exact, without a tolerance, so rounding has to agree as well. Pairs
        // such as AV and To make the width depend on kerning too.
        Assert.Equal(theirs.LineHeight, ours.LineHeight(size));
        Assert.Equal(theirs.MeasureString(text).X, ours.MeasureWidth(text, size));
    }
}
