/*
 * Checks the user properties: making them on a first start, reading them back, and setting aside
 * text that cannot be read. The loader fetches a stored record, and the preparer then fills in
 * what a new one lacks; the tests put a progress record into the model before preparing, because
 * the number of maps played is counted from it. StartRun is called in the constructor and again
 * after a relaunch, since it resets the shared counter _dataSet and subscribes to the model of the
 * new run.
 */
using System.Text.RegularExpressions;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Logging;
using Lumeno.Utility;

namespace Peekwood.Tests.Foundation.Player;

public sealed class UserPropertiesTests : IDisposable
{
    private static readonly string Key = LocalPrefsStorage.KeyOf<UserPropertiesData>();

    private readonly FoundationHarness _harness = new();
    private int _dataSet;

    public UserPropertiesTests()
    {
        StartRun();
    }

    private IUserPropertiesModel Model => _harness.Resolve<IUserPropertiesModel>();

    private UserPropertiesData Properties => Model.UserPropertiesData;

    public void Dispose() => _harness.Dispose();

    [Fact]
    public void AFirstStartMakesAnIdTheInstallDayABucketAndCountsTheMapsPlayed()
    {
        var progress = new PlayerProgressData();
        progress.MapProgressDataList.Add(new ClassicMapProgressData("forest", [], false, [], []));
        _harness.Resolve<IPlayerProgressModel>().PlayerProgressData = progress;

        Assert.False(Load());
        Assert.Equal(["LoadUserPropertiesAsync: not exists"], _harness.Messages("UserProperties"));
        // The event is raised when a stored record is put into the model; a first start leaves the
        // counter at 0.
        Assert.Equal(0, _dataSet);
        _harness.Resolve<UserPropertiesPreparer>().PrepareProperties();

        var id = Properties.UserId.Value;
        // Six letters, then the start time in ticks, which has 18 digits; id[6..] below cuts off
        // the letters.
        Assert.Matches(new Regex("^[A-Za-z]{6}[0-9]{18}$"), id);
        Assert.Equal(FoundationHarness.StartUtc.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture), id[6..]);
        // The cast drops the unfinished day, so the hour of the start does not affect the result.
        Assert.Equal((int)(FoundationHarness.StartUtc - DateTime.UnixEpoch).TotalDays, Properties.InstallDaySinceEpoch.Value);
        Assert.InRange(Properties.RandomNumber.Value, 1, 6);
        Assert.Equal(1, Properties.LocationsUnlocked.Value);
    }

    [Fact]
    public void AReturningPlayerGetsTheStoredRecordAndKeepsEveryValue()
    {
        var stored = new UserPropertiesData();
        stored.UserId.Value = "AbCdEf638000000000000000";
        stored.InstallDaySinceEpoch.Value = 19000;
        stored.RandomNumber.Value = 4;
        stored.LocationsUnlocked.Value = 7;
        stored.AppVersion.Value = "4.0.0";
        _harness.Host.Invoke(() => _harness.Resolve<ILocalStorage>().Save(stored));
        _harness.Relaunch();
        StartRun();
        // This progress has no maps, yet the stored 7 must stay: the preparer does not recount for
        // a returning player.
        _harness.Resolve<IPlayerProgressModel>().PlayerProgressData = new PlayerProgressData();

        Assert.True(Load());
        Assert.Equal(1, _dataSet);
        _harness.Resolve<UserPropertiesPreparer>().PrepareProperties();

        Assert.Equal(
            ("AbCdEf638000000000000000", 19000, 4, 7, "4.0.0"),
            (Properties.UserId.Value, Properties.InstallDaySinceEpoch.Value, Properties.RandomNumber.Value, Properties.LocationsUnlocked.Value, Properties.AppVersion.Value));
    }

    /// <summary>
    /// One day is 864000000000 ticks. The fourth id holds the ticks of the Unix epoch, day 0; the
    /// fifth lies one second before the end of that day, still 0; the last is exactly one day on,
    /// so 1. The first three have no usable number (not digits, too short, too large for a long)
    /// and fall back to day 1.
    /// </summary>
    [Theory]
    [InlineData("AbCdEfnot-a-number", 1)]
    [InlineData("AbC", 1)]
    [InlineData("AbCdEf99999999999999999999", 1)]
    [InlineData("AbCdEf621355968000000000", 0)]
    [InlineData("AbCdEf621356831990000000", 0)]
    [InlineData("AbCdEf621356832000000000", 1)]
    public void TheInstallDayIsReadFromTheTicksAfterTheSixLettersOfTheId(string userId, int installDay)
    {
        Properties.UserId.Value = userId;
        _harness.Resolve<IPlayerProgressModel>().PlayerProgressData = new PlayerProgressData();
        _harness.Resolve<UserPropertiesPreparer>().PrepareProperties();

        Assert.Equal(userId, Properties.UserId.Value);
        Assert.Equal(installDay, Properties.InstallDaySinceEpoch.Value);
    }

    [Fact]
    public void AStoredTextThatCannotBeReadIsKeptAsideAndTheGameGoesOnWithAFreshRecord()
    {
        // The text lacks its last brace and has a word where a number belongs. The id in front of
        // that is intact, but it is not carried over into the fresh record.
        _harness.Store.SetString(Key, """{"UserId":{"Value":"AbCdEf1"},"RandomNumber":{"Value":"many"}""");
        _harness.Store.Save();
        _harness.Relaunch();
        StartRun();

        Assert.False(Load());
        Assert.Equal(0, _dataSet);
        Assert.Equal("", Properties.UserId.Value);
        var error = Assert.Single(_harness.Messages("UserProperties", LogLevel.Error));
        Assert.Contains($"\"{Key}.corrupt\"", error);
        Assert.Equal("""{"UserId":{"Value":"AbCdEf1"},"RandomNumber":{"Value":"many"}""", _harness.Store.GetString(Key + ".corrupt"));
        Assert.False(_harness.Store.HasKey(Key));

        // The next start is an ordinary first start, and the kept text is still there.
        _harness.Relaunch();
        StartRun();
        Assert.False(Load());
        Assert.Empty(_harness.Messages("UserProperties", LogLevel.Error));
        Assert.True(_harness.Store.HasKey(Key + ".corrupt"));
    }

    private void StartRun()
    {
        _dataSet = 0;
        Model.OnDataSetted += () => _dataSet++;
    }

    /// <summary>
    /// Gives true when a stored record was read, and false both for a first start and for text that
    /// was set aside.
    /// </summary>
    private bool Load() => _harness.Run(() => _harness.Resolve<UserPropertiesLoader>().LoadUserPropertiesAsync());
}
