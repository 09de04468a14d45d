/*
 * Runs the game from startup into its menus and taps the buttons that open outside links, catching
 * each launch request in a list. The constructor puts a desktop bridge with that recorder into the
 * process-wide DeviceBridge.Current, the tests compare the recorded targets in tap order, and
 * Dispose puts the earlier bridge back. Because the bridge is static state, the class sits in an
 * xUnit collection, whose tests do not run in parallel with one another.
 */
using System.Diagnostics;
using System.Globalization;
using Lumeno.Foundation;
using Lumeno.Meta.UserInterface;
using Lumeno.Platform.Device;
using Peekwood.Tests.Startup;

namespace Peekwood.Tests.Meta;

/// <summary>
/// The meta screens' links in the running game, tapped as a player taps them, through the desktop's own safe
/// opener with only the system's opener program swapped for a recorder.
/// </summary>
[Collection(EngineStatics.Name)]
public sealed class MetaLinksTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the bridge that was
    /// current before the swap.
    /// </summary>
    private readonly IDeviceBridge _previousBridge = DeviceBridge.Current;
    private readonly List<ProcessStartInfo> _started = new();
    private readonly StartupHarness _game = new();

    public MetaLinksTests() => DeviceBridge.Current = new DesktopDeviceBridge(() => CultureInfo.GetCultureInfo("en-US"), _started.Add);

    public void Dispose()
    {
        // The game is shut down while the recording bridge is still current; only then does the
        // earlier one return.
        _game.Dispose();
        DeviceBridge.Current = _previousBridge;
    }

    /// <summary>What the system's opener was asked to open, in order.</summary>
    private IEnumerable<string> Opened => _started.Select(s => s.ArgumentList.Count > 0 ? s.ArgumentList[0] : s.Arguments.Length > 0 ? s.Arguments : s.FileName);

    [Fact]
    public void TheSettingsLinksOpenTheStorePageThePoliciesAndASupportMailNamingThePlayer()
    {
        _game.Returning(MetaScreensHarness.Player(_game, 0)).StartToMeta();
        var settings = _game.MetaView<SettingsScreenView>();
        _game.TapUi(_game.MetaView<MetaHudView>().ButtonSettings);
        _game.UntilShown(settings);

        foreach (var row in new[] { settings.ButtonRateUs, settings.ButtonPrivacyPolicy, settings.ButtonTearmsUse, settings.ButtonSupport })
        {
            _game.TapUi(row.Button);
        }

        _game.TapUi(settings.ContactUsButton);

        var opened = Opened.ToList();
        // The privacy and terms rows are both expected to open the privacy policy, hence the
        // repeated entry.
        Assert.Equal(new[] { MetaLinks.StorePage, MetaLinks.PrivacyPolicy, MetaLinks.PrivacyPolicy }, opened.Take(3));
        var userId = _game.Host.Invoke(() => _game.Startup.Resolve<IUserPropertiesModel>().UserPropertiesData.UserId.Value);
        Assert.False(string.IsNullOrEmpty(userId));
        Assert.Equal(new[] { "Support", "Ideas" }, opened.Skip(3).Select(link =>
        {
            var mail = new Uri(link);
            // Uri splits a mailto address at the @ into UserInfo and Host, so the two are joined
            // again for comparison.
            Assert.Equal(("mailto", MetaLinks.SupportEmail), (mail.Scheme, mail.UserInfo + "@" + mail.Host));
            var subject = Uri.UnescapeDataString(System.Web.HttpUtility.ParseQueryString(mail.Query)["subject"]!);
            Assert.EndsWith(" " + userId, subject, StringComparison.Ordinal);
            Assert.Contains("User: " + userId, Uri.UnescapeDataString(System.Web.HttpUtility.ParseQueryString(mail.Query)["body"]!), StringComparison.Ordinal);
            // Cuts the player's id and the space before it: with id "abc", "Support abc" loses 4
            // characters and leaves "Support".
            return subject[..^(userId!.Length + 1)];
        }));
        Assert.Empty(_game.Unobserved);
    }

    [Fact]
    public void TheUpdatePanelsButtonOpensTheStorePageAndRemembersTheVersionOffered()
    {
        // The offer has to be on disk before the game starts, since the panel is already expected
        // on arrival in the menus.
        File.WriteAllText(Path.Combine(_game.DataFolder, "remote_config.json"), """{ "soft_update": { "NewAppVersion": "99.0" } }""");
        _game.Returning(MetaScreensHarness.Player(_game, 0)).StartToMeta();
        var panel = _game.MetaView<SoftUpdateView>();
        Assert.True(panel.GameObject.ActiveSelf);

        _game.TapUi(panel.UpdateButton);

        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal(new[] { MetaLinks.StorePage }, Opened);
        Assert.Equal("99.0", _game.Progress().SoftUpdateData.LastCheckedAppVersion);
        Assert.Empty(_game.Unobserved);
    }
}
