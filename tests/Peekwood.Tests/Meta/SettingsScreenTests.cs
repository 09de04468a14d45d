/*
 * Drives the settings screen of a fully running game by taps, then checks the view, the progress
 * in memory and the stored record against each other. Both tests seed a returning player, start to
 * the menus and only then call OpenSettings, which takes its views from the running meta scene.
 * xUnit builds a new instance for each test, so the game in the shared field belongs to one test
 * and ends with Dispose.
 */
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Meta.UserInterface;
using Lumeno.Platform.Logging;
using Peekwood.Tests.Startup;

namespace Peekwood.Tests.Meta;

/// <summary>The settings screen in the running game: switches that act at once and survive a restart, and restoring purchases.</summary>
public sealed class SettingsScreenTests : IDisposable
{
    private readonly StartupHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void MutingTheMusicSilencesItAtOnceAndAfterARestartAndTheSwitchStaysOff()
    {
        _game.Returning(MetaScreensHarness.Player(_game, 0)).StartToMeta();
        var settings = OpenSettings();
        var audio = _game.Startup.Resolve<IAudioService>();
        Assert.True(settings.ButtonMusic.ToggleIsOn);
        Assert.False(audio.MuteMusic);

        _game.TapUi(settings.ButtonMusic.Button);
        _game.Host.RunFor(0.3f);

        Assert.False(settings.ButtonMusic.ToggleIsOn);
        // The switch's state and its picture are checked apart: the on-image must have reached
        // alpha 0 within the 0.3 seconds run after the tap.
        Assert.Equal(0f, settings.ButtonMusic.ToggleView!.IndicatorOnImage.Color.A);
        Assert.False(_game.Progress().SettingPropertiesData.MusicToggle.Value);
        Assert.True(audio.MuteMusic);
        Assert.True(_game.Progress().SettingPropertiesData.SoundToggle.Value);
        Assert.True(_game.Logged(LogLevel.Info, "[SettingsScreen] OnButtonMusicHandler, toggleIsOn:False"));

        // The relaunch ends the run that the audio service and the view came from, so both are
        // fetched again below.
        _game.Relaunch();
        _game.StartToMeta();
        Assert.True(_game.Startup.Resolve<IAudioService>().MuteMusic);
        Assert.False(_game.StoredProgress()!.SettingPropertiesData.MusicToggle.Value);
        settings = OpenSettings();
        Assert.False(settings.ButtonMusic.ToggleIsOn);
        Assert.True(settings.ButtonSound.ToggleIsOn);
        Assert.Empty(_game.Unobserved);
    }

    [Fact]
    public void RestoringPurchasesBringsBackTheRemovalOfAdsAndNoConsumable()
    {
        // Written before the game starts, so the store begins with two confirmed purchases: the
        // removal of ads, which a restore must bring back, and a coin or booster pack, which it
        // must not pay out twice.
        File.WriteAllText(
            Path.Combine(_game.DataFolder, "store-ledger.json"),
            """{ "Version": 1, "Transactions": [ { "ProductId": "peekwood.noads", "OrderId": "LOCAL.A", "Time": "2026-03-13T20:00:00.0000000Z", "State": "Confirmed" }, { "ProductId": "peekwood.pack.small", "OrderId": "LOCAL.B", "Time": "2026-03-13T20:05:00.0000000Z", "State": "Confirmed" } ] }""");
        _game.Returning(MetaScreensHarness.Player(_game, 0)).StartToMeta();
        var progress = _game.Progress();
        var (coins, boosters) = _game.Host.Invoke(() => (progress.Coins.Value, progress.BoosterProgressDataList.Sum(b => b.Amount)));
        // A start can set this flag by itself when the store knows the purchase. Cleared here, it
        // can only be seen true again after the button's restore.
        _game.Host.Invoke(() => progress.HasNoAds.Value = false);
        var settings = OpenSettings();
        Assert.True(settings.ButtonRemoveAds.GameObject.ActiveSelf);

        _game.TapUi(settings.ButtonRestorePurchase.Button);
        _game.Until(() => progress.HasNoAds.Value);
        // The flag may turn before the restore has finished; one more second gives a wrongly paid
        // pack time to show in the amounts compared below.
        _game.Host.RunFor(1f);

        Assert.False(settings.ButtonRemoveAds.GameObject.ActiveSelf);
        Assert.Equal((coins, boosters), _game.Host.Invoke(() => (progress.Coins.Value, progress.BoosterProgressDataList.Sum(b => b.Amount))));
        Assert.True(_game.StoredProgress()!.HasNoAds.Value);
        Assert.Empty(_game.Unobserved);
    }

    private SettingsScreenView OpenSettings()
    {
        var settings = _game.MetaView<SettingsScreenView>();
        _game.TapUi(_game.MetaView<MetaHudView>().ButtonSettings);
        _game.UntilShown(settings);
        return settings;
    }
}
