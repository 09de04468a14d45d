/*
 * Builds the mode choice screen with its real builder and checks what SetProgress shows for a
 * count of completed modes out of four.
 */
using Lumeno.Meta.UserInterface;
using Peekwood.Tests.Foundation.View;

namespace Peekwood.Tests.Meta;

/// <summary>The mode choice's overall bar, stars and gift for each count of completed modes, as its layout builds them.</summary>
public sealed class ChooseModeScreenViewTests : IDisposable
{
    private readonly ViewHarness _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Each row gives the count, the bar value and whether the gift is open; it opens only at four.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, false)]
    [InlineData(1, 0.25f, false)]
    [InlineData(3, 0.75f, false)]
    [InlineData(4, 1f, true)]
    public void TheBarTakesTheEntryOfTheCountAndNoCompletedModeLeavesItEmpty(int completed, float bar, bool opened)
    {
        var screen = _ui.Start(() => new ChooseModeScreenBuilder(new MetaViewKit(_ui.Skin, _ui.Tweens)).Build(_ui.Canvas.Transform));

        _ui.Run(() => screen.SetProgress(completed));

        Assert.Equal(bar, screen.CompleteProgressbarSlider.Value);
        Assert.Equal((opened, !opened), (screen.OpenedGift.ActiveSelf, screen.ClosedGift.ActiveSelf));
        // Stars light from the left: a count of 3 expects true, true, true, false.
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i < completed), screen.Stars.Select(s => s.ActiveSelf));
    }
}
