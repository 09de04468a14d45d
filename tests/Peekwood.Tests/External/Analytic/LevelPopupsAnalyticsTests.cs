/*
 * Plays a level in a full game started by StartupHarness, answers its popups or presses its
 * buttons, and compares the rows left in the analytics database with expected ones. The theory
 * passes a moment's name, which selects a scenario method; that method prepares the player's
 * record, starts the game, taps through it and returns the rows it expects. Recorded then flushes
 * the analytics and reads the database file, so it has to run after the scenario. Both work on the
 * one harness in _game, which xUnit creates anew for each case and disposes afterwards.
 */
using Lumeno.Core.UserInterface;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Meta.UserInterface;
using Lumeno.Startup;
using Peekwood.Tests.Meta;
using Peekwood.Tests.Startup;

namespace Peekwood.Tests.External.Analytic;

/// <summary>What a level's own popups and its heads-up buttons record in the analytics database when the player answers them.</summary>
public sealed class LevelPopupsAnalyticsTests : IDisposable
{
    private readonly StartupHarness _game = new();

    public void Dispose() => _game.Dispose();

    public static TheoryData<string> Moments => ["mode rules", "rate us", "heads-up buttons"];

    [Theory]
    [MemberData(nameof(Moments))]
    public void ThePopupsAndButtonsOfALevelAreRecordedWithTheLevelsValues(string moment)
    {
        // The chosen arm plays the game as well as naming the expected rows, so this has to run
        // before Recorded. "heads-up buttons" has no arm of its own and is reached through the
        // default, as any other unknown name would be.
        var expected = moment switch
        {
            "mode rules" => ModeRules(),
            "rate us" => RateUs(),
            _ => HeadsUpButtons(),
        };

        AnalyticsRunTests.AssertInOrder(expected, Recorded());
        Assert.Empty(_game.Unobserved);
    }

    /// <summary>A first Elite level explains its rules before it starts; closing them starts it.</summary>
    private string[][] ModeRules()
    {
        // Position 0 is passed so that tapping slot 0 opens the mode choice; RateUs passes none,
        // and the same tap goes straight to the level.
        _game.Returning(MetaScreensHarness.Player(_game, 0)).StartToMeta();
        // UnlockOrder turns a slot's position into an index in MapDefinitions, so slot 0 need not
        // be definition 0.
        var map = _game.Maps.MapDefinitions[MetaScreensHarness.UnlockOrder[0]].Id;
        var screen = _game.MetaView<ChooseModeScreenView>();
        _game.TapMapSlot(0);
        _game.UntilShown(screen);
        _game.TapUi(screen.ButtonElite.Button);
        _game.WaitForLevel();
        var rules = _game.Host.Invoke(() => _game.Core.Resolve<ModeRulesPopupView>());
        _game.UntilOpened(rules);
        _game.TapUi(rules.Parts.ButtonClose);
        _game.Until(() => !rules.IsActive);

        return
        [
            ["core_level_start", $"level_id={map}"],
            ["mode_info_popup", $"level_id={map}", "game_mode=Elite"],
            ["mode_info_popup_start_tap", $"level_id={map}"],
        ];
    }

    /// <summary>The first map, entered with its third area open, asks for a rating once.</summary>
    private string[][] RateUs()
    {
        var record = MetaScreensHarness.Player(_game);
        var map = _game.Maps.MapDefinitions[MetaScreensHarness.UnlockOrder[0]];
        var caps = map.MapDefinitionClassic.ActivationDirectCaps;
        // Range(0, caps[2] - 1) gives one item fewer than the third cap: with a cap of 30 it would
        // be ids 0 to 28, which is 29 items.
        record.MapProgressDataList.Add(new ClassicMapProgressData(map.Id, [.. Enumerable.Range(0, caps[2] - 1)], false, [], []));
        // The offer is marked as already shown before the record is handed over, so that the
        // rating popup is what the level opens with.
        record.OffersData.ShowedNoAdsOffer = true;
        _game.Returning(record).StartToMeta();
        _game.TapMapSlot(0);
        _game.WaitForLevel();
        var rateUs = _game.Host.Invoke(() => _game.Core.Resolve<RateUsPopupView>());
        _game.UntilOpened(rateUs);
        _game.TapUi(rateUs.Parts.CloseButton);
        _game.Until(() => !rateUs.IsActive);

        return [["rate_us_popup", "count=1"], ["rate_us_popup_close_tap", "count=1"]];
    }

    /// <summary>The no-ads button goes to the checkout, which the player cancels; the exit reports how far the search got.</summary>
    private string[][] HeadsUpButtons()
    {
        var record = new PlayerProgressData();
        record.TutorialProgressData.PassedStage = -1;
        _game.Returning(record).StartToLevel();
        _game.WaitForPlay();
        var hud = _game.Host.Invoke(() => _game.Core.Resolve<CoreHudView>());
        // This count comes back as search_items_progress=2 in the exit row.
        _game.FindUntil(2);

        // Searched for a few seconds: a classic level reports its time in whole minutes, rounded up.
        _game.Host.RunFor(2.5f);
        _game.TapUi(hud.ButtonNoAds);
        // The search includes inactive objects because the checkout may not have opened yet. Roots
        // without the component give null and are skipped; First throws if no root has it.
        var checkout = _game.Host.Invoke(() => _game.Scenes.RootScene.RootObjects.Select(o => o.GetComponentInChildren<Lumeno.External.Purchase.LocalCheckoutPopupView>(includeInactive: true)).First(v => v is not null)!);
        _game.UntilOpened(checkout);
        // The popup has several cancel buttons, and a tap can land only on one that is active in
        // the hierarchy.
        _game.TapUi(_game.Host.Invoke(() => checkout.CancelButtons.First(b => b.GameObject.ActiveInHierarchy)));
        // The waiting screen must be gone as well as the checkout, or the exit button could still
        // be covered when it is tapped.
        _game.Until(() => !checkout.IsActive && !_game.Run.SharedViews.WaitingScreen.GameObject.ActiveInHierarchy);
        _game.TapUi(hud.CoreButtonExit);
        _game.Host.RunFor(0.5f);

        return
        [
            ["noads_icon_tap", "place=core"],
            ["core_home_icon_tap", "search_items_progress=2", "time_left=-1", "core_time=1"],
        ];
    }

    private List<RecordedEvent> Recorded()
    {
        // The rows are read from the file, so whatever is still queued must be written out first.
        _game.Host.Invoke(() => AnalyticsDatabase.Flush(_game.Run.Analytics));
        return AnalyticsDatabase.Events(Path.Combine(_game.DataFolder, StartupRun.AnalyticsFileName));
    }
}
