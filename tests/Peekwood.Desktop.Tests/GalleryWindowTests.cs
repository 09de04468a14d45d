using System.Globalization;
using StbImageSharp;

namespace Peekwood.Desktop.Tests;

/// <summary>
/// The views' gallery in the real window: the screenshots of its no-ads popup and of its loading screen show
/// the skin's colours where the layout puts them.
/// </summary>
[Collection("Window")]
public sealed class GalleryWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("peekwood-gallery-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void ThePopupShowsACreamCardWithItsAmberTitleRibbonGreenButtonAndBerryCloseOverAVeiledMap()
    {
        var shot = Shot("no-ads", frames: 40);

        // The popup's body is centred 20 units below the middle; its card is 880 by 860 units.
        var card = shot.Centre(0f, -20f);
        shot.AssertColour(card.Offset(300f, 0f), 251, 244, 228, "the card's face beside the picture");
        shot.AssertColour(card.Offset(-250f, 393f), 206, 127, 35, "the title ribbon below its shine");
        shot.AssertColour(card.Offset(-200f, -335f), 87, 145, 68, "the OK button's lower half");
        shot.AssertColour(card.Offset(456f, 406f), 200, 50, 75, "the round close button beside its cross");
        var veiled = shot.Pixel(shot.FromBottomLeft(80f, 200f));
        Assert.True(Math.Max(veiled.R, Math.Max(veiled.G, veiled.B)) < 150, $"the map outside the card should lie under the dark veil, got {veiled}");
    }

    [Fact]
    public void ThePurchaseSuccessScreenShowsItsCreamCardWithThePrizeRowAndTheGreenContinueOverTheSky()
    {
        var shot = Shot("purchase-success", frames: 60);

        // The card is centred 20 units below the middle and is 1180 units high; Continue sits at its foot.
        var card = shot.Centre(0f, -20f);
        shot.AssertColour(card.Offset(330f, 250f), 251, 244, 228, "the card's face beside the picture");
        shot.AssertColour(card.Offset(-200f, -500f), 87, 145, 68, "the Continue button's lower half");
        shot.AssertColour(card.Offset(-290f, 560f), 224, 138, 38, "the thank-you ribbon beside its title");
        // Three boosters and the no-ads prize: four 180-unit cells 50 apart, the first centred 345 units left.
        var badge = shot.Pixel(card.Offset(-345f, -184f));
        Assert.True(badge.R > 200 && badge.G is > 110 and < 170 && badge.B < 80, $"the binoculars' amount badge should be amber, got {badge}");
    }

    [Fact]
    public void TheDailyRewardShowsTheClaimedDaysGreenTodayHoneyAndTheGreenClaimButton()
    {
        var shot = Shot("daily-reward", frames: 40);

        // The card is centred 40 units below the middle and 1000 high; four cells of 190 a row, 16 apart,
        // the first row 240 above the card's middle. The gallery has claimed two days, so Day 3 is today.
        var card = shot.Centre(0f, -40f);
        shot.AssertColour(card.Offset(-309f - 70f, 140f), 140, 196, 110, "the claimed Day 1's green face");
        shot.AssertColour(card.Offset(103f - 70f, 140f), 249, 215, 126, "today's honey face beside its amount");
        shot.AssertColour(card.Offset(309f - 70f, 140f), 241, 226, 194, "a later day's plain face");
        shot.AssertColour(card.Offset(-200f, -400f), 87, 145, 68, "the Claim button's lower half");
    }

    [Fact]
    public void TheLoadingScreenShowsItsWarmSkyTheRimmedTitleTheSpinnerAndTheGreenHills()
    {
        var shot = Shot("loading", frames: 50);

        shot.AssertColour(shot.Centre(0f, 890f), 251, 244, 228, "the sky at the top, between the clouds");
        var hill = shot.Pixel(shot.Centre(360f, -900f));
        Assert.True(hill.G > hill.R + 30 && hill.G > hill.B + 40, $"the near hill should be leaf green, got {hill}");

        // Across the title's middle: ink rims around honey letters.
        var (ink, honey) = (0, 0);
        for (var x = -420f; x <= 420f; x += 2f)
        {
            var p = shot.Pixel(shot.Centre(x, 260f));
            ink += Near(p, 74, 53, 40, 30) ? 1 : 0;
            honey += p.R > 200 && p.G is > 120 and < 225 && p.B < 120 ? 1 : 0;
        }

        Assert.True(ink > 15 && honey > 15, $"the title should be honey letters in an ink rim: {ink} ink and {honey} honey samples");

        // The spinner's white dots, on their ring 69 units round its centre near the bottom.
        var spinner = shot.FromBottomLeft(shot.CanvasWidth / 2f, 230f);
        var white = 0;
        for (var angle = 0; angle < 360; angle += 3)
        {
            var radians = angle * MathF.PI / 180f;
            var p = shot.Pixel(spinner.Offset(69f * MathF.Cos(radians), 69f * MathF.Sin(radians)));
            white += p.R > 225 && p.G > 225 && p.B > 225 ? 1 : 0;
        }

        Assert.True(white > 8, $"the spinner's dots should show white on the hills, {white} samples were");
    }

    private static bool Near((byte R, byte G, byte B) p, int r, int g, int b, int tolerance) =>
        Math.Abs(p.R - r) <= tolerance && Math.Abs(p.G - g) <= tolerance && Math.Abs(p.B - b) <= tolerance;

    private Screenshot Shot(string exhibit, int frames)
    {
        var file = Path.Combine(_folder, exhibit + ".png");
        var (code, _, errors) = GameProcess.Run(GameProcess.Patience, "--gallery", exhibit, "--data-dir", Path.Combine(_folder, "data"), "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", file);
        Assert.True(code == 0, $"exit code {code}: {errors}");
        Assert.Contains($"[Gallery] Showing {exhibit}", errors, StringComparison.Ordinal);
        var view = LiveGame.LastView(errors);
        Assert.True(view.Success, "the game did not log its view");
        int G(int i) => int.Parse(view.Groups[i].Value, CultureInfo.InvariantCulture);
        return new Screenshot(ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlueAlpha), G(1), G(2), G(3), G(4));
    }

    /// <summary>A canvas point: units from the bottom left of the 1920-unit-high canvas.</summary>
    private readonly record struct CanvasPoint(float X, float Y)
    {
        public CanvasPoint Offset(float dx, float dy) => new(X + dx, Y + dy);
    }

    private sealed record Screenshot(ImageResult Image, int ViewWidth, int ViewHeight, int ViewX, int ViewY)
    {
        public float Scale => ViewHeight / 1920f;

        public float CanvasWidth => ViewWidth / Scale;

        public CanvasPoint FromBottomLeft(float x, float y) => new(x, y);

        /// <summary>A point this far from the canvas's middle.</summary>
        public CanvasPoint Centre(float dx, float dy) => new(CanvasWidth / 2f + dx, 960f + dy);

        public (byte R, byte G, byte B) Pixel(CanvasPoint at)
        {
            var x = (int)MathF.Round(ViewX + at.X * Scale);
            var y = (int)MathF.Round(ViewY + ViewHeight - at.Y * Scale);
            var i = (y * Image.Width + x) * 4;
            return (Image.Data[i], Image.Data[i + 1], Image.Data[i + 2]);
        }

        public void AssertColour(CanvasPoint at, int r, int g, int b, string what)
        {
            var p = Pixel(at);
            Assert.True(Near(p, r, g, b, 25), $"{what} at canvas ({at.X:0}, {at.Y:0}) should be about ({r}, {g}, {b}), got {p}");
        }
    }
}
