/*
 * Checks font measuring, line layout and glyph drawing for Text labels. Font and layout tests call
 * GameFont and Layout directly, while drawing tests step a frame and inspect the quads the harness
 * collected, one for each visible glyph. Labels come from one helper and sit in the middle of the
 * 1080 by 1920 screen. Their font size is left unset unless a test needs another, and the expected
 * values are measured at 40, so the default size has to stay 40.
 */
using System.Numerics;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.UI;

namespace Lumeno.Platform.Tests.UI;

public sealed class TextTests : IDisposable
{
    private readonly UiHarness _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void AFontMeasuresInWholePixelsAddingAdvancesAndKerning()
    {
        var font = GameFont.SemiBold;

        var a = font.Advance('A', 40);
        var v = font.Advance('V', 40);
        Assert.Equal(a + v + font.Kerning('A', 'V', 40), font.MeasureWidth("AV", 40));
        Assert.True(font.LineHeight(40) >= font.Ascent(40) - font.Descent(40));
        Assert.Equal(0, font.MeasureWidth("", 40));
        // The doubled size is only required to be more than 1.9 times as wide, which leaves room
        // for advances rounded to whole pixels.
        Assert.True(font.MeasureWidth("Peekwood", 80) > 1.9f * font.MeasureWidth("Peekwood", 40));
        // Sixty-four zero bytes hold no font tables, so parsing must fail with a data error and
        // not an index error.
        Assert.Throws<InvalidDataException>(() => new TrueTypeFont(new FontAsset("Broken", new byte[64])));
    }

    [Theory]
    [InlineData("one\ntwo\r\nthree", false, 3)]
    [InlineData("a long sentence that cannot fit in a narrow label at all", true, 3)]
    [InlineData("", false, 1)]
    public void TextBreaksAtLineBreaksAndWrapsAtWordsWhenAsked(string value, bool wrap, int minLines)
    {
        var label = Label(value, new Vector2(400f, 600f));
        label.Wrap = wrap;

        var lines = label.Layout();

        // Where words wrap depends on the font's widths, so up to two lines more than the minimum
        // are accepted. Empty text still has a line.
        Assert.InRange(lines.Count, minLines, minLines + 2);
        Assert.All(lines, l => Assert.True(!wrap || l.Width <= 400f, $"line of {l.Width}"));
        if (value.Contains('\r'))
        {
            // Start and Length index into the original string. A carriage return with its line
            // feed counts as one break and belongs to neither line, so "two" comes back without
            // it.
            Assert.Equal(new[] { "one", "two", "three" }, lines.Select(l => value.Substring(l.Start, l.Length)));
        }
    }

    [Fact]
    public void GlyphsAreDrawnFromOneAtlasAlignedInTheRectangle()
    {
        var label = Label("Hi you", new Vector2(600f, 200f));
        label.Alignment = TextAnchor.MiddleRight;
        label.Color = new Color(1f, 0f, 0f);
        _ui.Frames(1);

        var quads = _ui.UiQuads;
        // Six characters give five quads, because the space draws nothing.
        Assert.Equal(5, quads.Count);
        Assert.Single(quads.Select(q => q.Texture).Distinct());
        Assert.All(quads, q => Assert.Equal(new Color(1f, 0f, 0f), q.Color));
        var right = quads.Max(q => q.TopRight.X);
        // The label is 600 wide around x 540, so its right edge is 840. The last glyph's ink may
        // stop a few pixels short of its advance.
        Assert.InRange(right, 840f - 10f, 840f);
        var width = GameFont.SemiBold.MeasureWidth("Hi you", 40);
        Assert.InRange(quads.Min(q => q.BottomLeft.X), 840f - width - 5f, 840f - width + 10f);
        var middle = (quads.Max(q => q.TopRight.Y) + quads.Min(q => q.BottomLeft.Y)) / 2f;
        // The rectangle's middle is y 960. The ink of these letters need not be centred within the
        // line height, hence the 20 pixels either way.
        Assert.InRange(middle, 940f, 980f);
    }

    [Fact]
    public void TheAtlasIsDrawnAtTheOnScreenPixelSizeSoSmallerWindowsGetSmallerGlyphs()
    {
        var label = Label("W", new Vector2(200f, 200f));
        label.FontSize = 80;
        _ui.Frames(1);
        var big = _ui.UiQuads.Single();

        // Halving the screen halves the scale of the canvas, so the 80 pixel letter is shown at
        // 40.
        _ui.Screen.Resize(540, 960);
        _ui.Frames(1);
        var small = _ui.UiQuads.Single();

        Assert.NotSame(big.Texture, small.Texture);
        Assert.Equal((big.TopRight.X - big.BottomLeft.X) / 2f, small.TopRight.X - small.BottomLeft.X, 0);
        // The glyph's width in atlas texels must match its width on screen, so one texel lands on
        // one pixel and the text stays sharp.
        var glyphPixels = (small.UvRight - small.UvLeft) * small.Texture.Width;
        Assert.Equal(small.TopRight.X - small.BottomLeft.X, glyphPixels, 1);
    }

    [Fact]
    public void AScalingLabelKeepsItsAtlasAndOnlyStretchesItsGlyphs()
    {
        var label = Label("Hello", new Vector2(300f, 100f));
        _ui.Frames(1);
        var texture = _ui.UiQuads[0].Texture;
        var width = _ui.UiQuads.Max(q => q.TopRight.X) - _ui.UiQuads.Min(q => q.BottomLeft.X);

        // Unlike a resize, an animated scale must not bring in a new atlas at each step. The same
        // texture is kept and the quads shrink or grow, so 0.37 gives 0.37 times the width.
        foreach (var scale in new[] { 0.1f, 0.37f, 0.8f, 1.1f })
        {
            label.Transform.LocalScale = new Vector3(scale);
            _ui.Frames(1);
            Assert.All(_ui.UiQuads, q => Assert.Same(texture, q.Texture));
            Assert.Equal(width * scale, _ui.UiQuads.Max(q => q.TopRight.X) - _ui.UiQuads.Min(q => q.BottomLeft.X), 1);
        }
    }

    [Fact]
    public void TruncatedTextDropsTheLinesBelowItsRectangle()
    {
        var label = Label("a\nb\nc\nd", new Vector2(300f, 100f));
        label.Truncate = true;
        _ui.Frames(1);

        // Each line holds one letter, so the quad count is the number of lines drawn. Only whole
        // lines count, but at least one is kept: a line height of 48, for example, would leave
        // two.
        Assert.Equal(Math.Max(1, (int)(100f / GameFont.SemiBold.LineHeight(40))), _ui.UiQuads.Count);
        // The preferred height still covers all four lines, so a layout can ask for the room the
        // full text needs.
        Assert.Equal(4 * GameFont.SemiBold.LineHeight(40), label.PreferredHeight);
    }

    private Text Label(string value, Vector2 size)
    {
        var rect = _ui.Add("Label", size: size);
        var text = rect.GameObject.AddComponent<Text>();
        text.Font = GameFont.SemiBold;
        text.Value = value;
        return text;
    }
}
