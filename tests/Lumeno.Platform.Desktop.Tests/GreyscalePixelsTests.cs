/*
 * Checks that GreyscalePixels.Desaturate rewrites RGBA bytes in place: red, green and blue weigh
 * about 76, 150 and 29 of 255, and two pixels with different alphas keep theirs.
 */
using Lumeno.Platform.Desktop;

namespace Lumeno.Platform.Desktop.Tests;

public sealed class GreyscalePixelsTests
{
    [Theory]
    [InlineData(255, 0, 0, 76)]
    [InlineData(0, 255, 0, 150)]
    [InlineData(0, 0, 255, 29)]
    [InlineData(255, 255, 255, 255)]
    [InlineData(0, 0, 0, 0)]
    public void ColoursBecomeTheirLuminanceAndAlphaIsKept(byte r, byte g, byte b, byte grey)
    {
        var pixels = new byte[] { r, g, b, 77, r, g, b, 200 };

        GreyscalePixels.Desaturate(pixels);

        Assert.Equal(new byte[] { grey, grey, grey, 77, grey, grey, grey, 200 }, pixels);
    }
}
