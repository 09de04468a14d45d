/*
 * Plays a returning game up to the slot after the last map and checks which two modes the
 * coming-soon popup suggests. Each test prepares a progress record, starts to the menus, taps that
 * slot and reads the visible buttons. It then taps the first suggestion and checks the level that
 * opens.
 */
using Lumeno.Data;
using Lumeno.Meta.UserInterface;
using Peekwood.Tests.Startup;

namespace Peekwood.Tests.Meta;

/// <summary>The coming-soon popup after the last map: its two suggestions of what to play meanwhile and the way into them.</summary>
public sealed class ComingSoonPopupTests : IDisposable
{
    private readonly StartupHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void WithEveryMapWonAndPairsDoneOnTheFirstItSuggestsEliteOnTheFirstAndPairsOnTheSecondPairsStandingFirst()
    {
        var all = Enumerable.Range(0, _game.Maps.MapDefinitions.Count).Select(p => $"{p}:done").ToList();
        // The first entry becomes "0:done+Pairs", so on the first map Pairs is used up and Elite
        // is still open.
        all[0] += "+Pairs";
        _game.Returning(MapSelectionTests.Returning([.. all])).StartToMeta();
        var popup = _game.MetaView<ComingSoonPopupView>();

        // Slots count from 0, so the number of maps is the index just past the last one.
        _game.TapMapSlot(_game.Maps.MapDefinitions.Count);
        _game.UntilShown(popup);

        // Sorted by sibling index, because the order on screen comes from the hierarchy and not
        // from the GameModeButtons list.
        var shown = _game.Host.Invoke(() => popup.GameModeButtons.Where(b => b.Button.GameObject.ActiveSelf).OrderBy(b => b.Button.Transform.GetSiblingIndex()).Select(b => b.GameMode).ToList());
        Assert.Equal(new[] { GameMode.Pairs, GameMode.Elite }, shown);

        _game.TapUi(popup.GetButton(GameMode.Pairs)!);
        _game.WaitForLevel();
        // Pairs is already done on the first map, so its button has to open the second in the
        // unlock order.
        Assert.Equal((GameMode.Pairs, _game.Maps.MapDefinitions[MetaScreensHarness.UnlockOrder[1]].Id), (_game.Enter.GameMode, _game.MapModel.MapDefinition.Id));
        Assert.Empty(_game.Unobserved);
    }

    [Fact]
    public void WithEveryModeDoneEverywhereItFillsUpWithTwoDifferentModesReplayedOnMapsWhereTheyAreDone()
    {
        var count = _game.Maps.MapDefinitions.Count;
        var record = MapSelectionTests.Returning([.. Enumerable.Range(0, count).Select(p => $"{p}:done+Elite+Pairs")]);
        foreach (var map in _game.Maps.MapDefinitions)
        {
            // The entries above cover Elite and Pairs only; Time progress is a separate list and
            // needs a completed record for each map.
            record.TimeMapProgressDataList.Add(new TimeMapProgressData(map.Id, [], true, 300f, []) { CompletedCount = 1 });
        }

        _game.Returning(record).StartToMeta();
        var popup = _game.MetaView<ComingSoonPopupView>();

        _game.TapMapSlot(count);
        _game.UntilShown(popup);

        var shown = _game.Host.Invoke(() => popup.GameModeButtons.Where(b => b.Button.GameObject.ActiveSelf).OrderBy(b => b.Button.Transform.GetSiblingIndex()).Select(b => b.GameMode).ToList());
        Assert.Equal(2, shown.Distinct().Count());
        Assert.All(shown, m => Assert.Contains(m, new[] { GameMode.Classic, GameMode.Elite, GameMode.Pairs, GameMode.Time }));

        _game.TapUi(popup.GetButton(shown[0])!);
        _game.WaitForLevel();
        // Completed is true because nothing unplayed is left, so the suggestion opens a map where
        // that mode is already done.
        Assert.Equal((shown[0], true), (_game.Enter.GameMode, _game.Enter.Completed));
        Assert.Empty(_game.Unobserved);
    }
}
