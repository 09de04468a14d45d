/*
 * Checks the centred portrait view: a 1920x1080 window gives 1080 * 9 / 16 = 607.5, rounded to
 * 608, and (1920 - 608) / 2 = 656 on the left.
 */
using Lumeno.Platform.Rendering;

namespace Lumeno.Platform.Tests.Rendering;

public sealed class ViewFitTests
{
    /// <summary>
    /// A 400x1200 window is cut to 933 high, 7/3 of its width, while 450x1050 has just that ratio
    /// and is filled.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    [InlineData(1000, 1000, 219, 0, 562, 1000)]
    [InlineData(450, 1050, 0, 0, 450, 1050)]
    [InlineData(400, 1200, 0, 133, 400, 933)]
    public void APortraitViewIsCentredInAnyWindowAndNeverStretched(int w, int h, float x, float y, float vw, float vh)
    {
        Assert.Equal(new ScreenRect(x, y, vw, vh), ViewFit.Fit(w, h));
    }
}
