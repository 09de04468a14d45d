/*
 * Plays a three-zone map from its first tap to the win, with an exit and a relaunch on the same
 * preferences file in between. The live map model, the zone covers and the stored record are
 * compared at each stage, so that what is saved matches what is resumed. Signal lists belong to
 * one loaded level and must be requested again after each Play.
 */
using Lumeno.Core.Engine;
using Lumeno.Data;

namespace Peekwood.Tests.Core.Self;

/// <summary>Whole levels of the test maps played in the core test scene by taps at the items' screen points.</summary>
public sealed class FixtureLevelPlayTests : IDisposable
{
    private readonly CoreSelfHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void AClassicMapIsPlayedZoneByZoneLeftAndResumedFromTheSavedFileAndWon()
    {
        _game.Play(GameMode.Classic, "meadow");
        var opened = _game.Heard<NewZoneOpenedSignal>();
        Assert.Equal(new[] { true, false, false }, _game.Covers.Take(3).Select(c => c.Opened));

        // Meadow's caps are 3, 6 and 10: the third find opens zone 1.
        for (var i = 0; i < 3; i++)
        {
            _game.Hands.TapItem(_game.MapModel.SearchItemViews[i]);
        }

        Assert.Equal(1, _game.MapModel.CurrentZoneIndex);
        Assert.Equal(new[] { 0, 1, 2 }, _game.StoredProgress()!.MapProgressDataList.Single().FoundItemIxs);
        // The model moves to zone 1 with the find itself, while the cover and its signal are
        // checked only after this time for the opening.
        _game.Host.RunFor(2.2f);
        Assert.Equal(new[] { 1 }, opened.Select(s => s.ZoneIndex));
        Assert.True(_game.Covers[1].Opened);

        // Skips item 3, so the saved list shows the indexes found and not merely how many.
        _game.Hands.TapItem(_game.MapModel.SearchItemViews[4]);
        _game.ExitLevel();
        var saved = _game.StoredProgress()!.MapProgressDataList.Single();
        Assert.Equal(new[] { 0, 1, 2, 4 }, saved.FoundItemIxs);

        _game.Relaunch();
        _game.Play(GameMode.Classic, "meadow", saved.FoundItemIxs);
        var model = _game.MapModel;
        Assert.Equal(4, model.CurrentFoundItems);
        // Four finds lie between the caps of 3 and 6, so zones 0 and 1 are active and zone 2 stays
        // covered.
        Assert.Equal(new[] { 0, 1 }, model.ActiveZoneIndexes);
        Assert.True(_game.Covers[1].Opened);
        Assert.False(_game.Covers[2].Opened);
        Assert.All(saved.FoundItemIxs, ix => Assert.False(model.SearchItemViews[ix].SceneObject.ActiveSelf));

        var wins = _game.Heard<WinCoreSignal>();
        opened = _game.Heard<NewZoneOpenedSignal>();
        while (model.SearchItemViews.FirstOrDefault(i => !i.IsFound) is { } next)
        {
            _game.Hands.TapItem(next);
            _game.Host.RunFor(2.2f);
        }

        Assert.Single(wins);
        // Only zone 2 opens in this run; the zone restored from the save is not announced again.
        Assert.Equal(new[] { 2 }, opened.Select(s => s.ZoneIndex));
        var won = _game.StoredProgress()!.MapProgressDataList.Single();
        Assert.True(won.Completed);
        Assert.Equal(1, won.CompletedCount);
        Assert.Empty(won.FoundItemIxs);
        Assert.Empty(_game.Unobserved);
    }
}
