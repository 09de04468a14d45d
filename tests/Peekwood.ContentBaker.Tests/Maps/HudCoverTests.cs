using Peekwood.ContentBaker.Maps.Placement;

namespace Peekwood.ContentBaker.Tests.Maps;

public class HudCoverTests
{
    // A zone as the maps have them: 18 units wide, 32 tall, so the default view (16.9 by 30) pans a little.
    private static readonly WorldRect Zone = new(-9, 0, 9, 32);

    [Theory]
    [InlineData(-8.5f, 31f, true)] // top left corner: under the back button wherever the view goes
    [InlineData(7.5f, 22f, true)] // high on the right: the column reaches down past the no-ads label
    [InlineData(0f, 31f, true)] // top middle: under the zone dots
    [InlineData(7.5f, 17f, true)] // below the right column, beside the boosters
    [InlineData(3.5f, 17f, false)] // left of the boosters
    [InlineData(-3.6f, 31f, false)] // between the left column and the dots, once the view pans left
    [InlineData(0f, 16f, false)] // the middle of the zone
    [InlineData(-8.5f, 1f, false)] // the bottom left corner, once the view looks past the bottom panel
    public void AnObjectIsOutOfReachOnlyWhereNoViewShowsItClearOfTheHud(float x, float y, bool covered)
    {
        var item = new WorldRect(x - 0.5f, y - 0.5f, x + 0.5f, y + 0.5f);

        Assert.Equal(covered, HudCover.Level.AlwaysCovers(item, Zone));
    }

    [Fact]
    public void WiderLimitsLetTheViewShowWhatOneZoneHides()
    {
        var corner = new WorldRect(-9, 30, -8, 31);

        Assert.True(HudCover.Level.AlwaysCovers(corner, Zone));
        Assert.False(HudCover.Level.AlwaysCovers(corner, new WorldRect(-27, 0, 9, 32)));
        Assert.False(HudCover.Level.AlwaysCovers(corner, new WorldRect(-9, 0, 9, 64)));
    }
}
