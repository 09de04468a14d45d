/*
 * Pins when SoftUpdateData offers an update, given the offered and running versions, the last
 * accepted version and a clock. An offer needs a version newer than both others and no answer on
 * the current day. A version that cannot be read gives no offer and one logged warning instead of
 * an exception.
 */
using Lumeno.Data;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Runtime;

namespace Peekwood.Tests.Data;

public sealed class SoftUpdateOfferTests
{
    private static readonly ManualClock Clock = new(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));

    /// <summary>
    /// Parts compare as numbers, so 2.10 is newer than 2.9, and a missing part counts as zero, so
    /// 2.7 equals 2.7.0. An accepted version that is null or empty sets no limit.
    /// </summary>
    [Theory]
    [InlineData("2.7", "2.6", null, true)]
    [InlineData("2.7", "2.7", null, false)]
    [InlineData("2.7", "2.8", null, false)]
    [InlineData("2.7.1", "2.7", null, true)]
    [InlineData("2.7", "2.7.0", null, false)]
    [InlineData("2.10", "2.9", null, true)]
    [InlineData("3.0", "2.9", "3.0", false)]
    [InlineData("3.5", "2.9", "3.0", true)]
    [InlineData("3.0", "2.9", "3.5", false)]
    [InlineData("2.7.1", "2.7.1", "2.7", false)]
    [InlineData("2.7.1", "2.7", "2.7", true)]
    [InlineData("2.7", "2.6", "", true)]
    public void OffersAVersionNewerThanTheRunningAndTheLastAcceptedOne(string offered, string running, string? accepted, bool expected)
    {
        var update = new SoftUpdateData { LastCheckedAppVersion = accepted };

        Assert.Equal(expected, update.IsCheckSoftUpdateAvailable(offered, running, Clock));
    }

    [Fact]
    public void NothingIsOfferedOnTheDayThePopupWasAnswered()
    {
        // Version 9.0 against 1.0 would otherwise be offered, so the date alone decides here.
        var update = new SoftUpdateData { LastCheckSoftUpdate = Clock.Now.AddHours(-1) };

        Assert.False(update.IsCheckSoftUpdateAvailable("9.0", "1.0", Clock));
    }

    [Theory]
    [InlineData("2.x", "2.6", null)]
    [InlineData("2..7", "2.6", null)]
    [InlineData("", "2.6", null)]
    [InlineData(null, "2.6", null)]
    [InlineData("-3", "2.6", null)]
    [InlineData("2.7", "2.6-beta", null)]
    [InlineData("2.7", "2.6", "two")]
    public void AnUnreadableVersionMeansNoOfferAndOneWarning(string? offered, string running, string? accepted)
    {
        var log = new CaptureLogSink();
        var update = new SoftUpdateData { LastCheckedAppVersion = accepted };

        bool offer;
        // The warning goes through the static EngineLog, so the call has to run inside the
        // redirect to be captured.
        using (EngineLog.Redirect(log))
        {
            offer = update.IsCheckSoftUpdateAvailable(offered, running, Clock);
        }

        Assert.False(offer);
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("[SoftUpdate] Soft update not offered: unreadable version", warning.Line);
    }
}
