/*
 * Checks what the compass points at, how long it runs and what ends it. Start begins a level with
 * two compasses, binds a popup the test can open and close, and collects the end signals in
 * _ended. The target is chosen during a frame, not at the use or at a find, so tests step the host
 * before reading Target. Most runs are ended by the clock, by entering a mini-level or by leaving
 * the level, and each of these must announce the end once.
 */
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;

namespace Peekwood.Tests.Core.Boosters;

/// <summary>
/// The compass on the test meadow. The camera starts over zone 0 at (-24, 0), as near to the apple (-30, 0) as to
/// the pear (-24, 6); the apple comes first in the item list.
/// </summary>
public sealed class CompassTests : IDisposable
{
    private readonly BoosterLevel _level = new();
    /// <summary>
    /// Handed to the level as its IOverHudView; setting IsActive makes the compass see an open
    /// popup.
    /// </summary>
    private readonly OpenPopup _popup = new();
    /// <summary>
    /// Replaced by a live list in Start, so it has to be read through the field after that call.
    /// </summary>
    private List<BoosterCompassEndedSignal> _ended = new();

    public void Dispose() => _level.Dispose();

    private BoosterCompassModel Compass => _level.Resolve<BoosterCompassModel>();

    private string? Target => Compass.TargetTransform?.GameObject.Name;

    [Fact]
    public void ARunPointsAtTheNearestUnfoundItemForFifteenSecondsOfPlayThenEndsOnce()
    {
        Start(GameMode.Classic);
        _level.Use(BoosterKind.Compass);
        // Right after the use the clock is full but there is no target yet; the next step picks
        // it.
        Assert.Equal((true, 15f, null), (Compass.InProcess, Compass.CurrentTime, Target));

        _level.Core.Host.Step();
        Assert.Equal("Apple", Target);
        _level.Find(_level.Item("Apple"));
        _level.Core.Host.Step();
        Assert.Equal("Pear", Target);

        // Two steps and 14.5 s stay under 15 s; another 0.5 s passes it by those two steps.
        _level.Core.Host.RunFor(14.5f);
        Assert.True(Compass.InProcess);
        Assert.Empty(_ended);
        _level.Core.Host.RunFor(0.5f);

        Assert.False(Compass.InProcess);
        Assert.Single(_ended);
        // The clock is not clamped at zero: it may end below it by part of a frame. The last
        // target is kept after the end as well.
        Assert.InRange(Compass.CurrentTime, -0.05f, 0f);
        Assert.Equal("Pear", Target);
        _level.Core.Host.RunFor(1f);
        Assert.Single(_ended);
    }

    /// <summary>
    /// The apple is found while the popup is open, yet it stays the target through 30 s, twice a
    /// full run, and the clock does not move. One step after closing, both the target and the clock
    /// go on.
    /// </summary>
    [Fact]
    public void AnOpenPopupHoldsTheClockAndTheTargetItRunsOnWhenThePopupCloses()
    {
        Start(GameMode.Classic);
        _level.Use(BoosterKind.Compass);
        _level.Core.Host.RunFor(5f);
        var left = Compass.CurrentTime;

        _popup.IsActive = true;
        _level.Find(_level.Item("Apple"));
        _level.Core.Host.RunFor(30f);
        Assert.Equal((true, left, "Apple"), (Compass.InProcess, Compass.CurrentTime, Target));

        _popup.IsActive = false;
        _level.Core.Host.Step();
        Assert.Equal("Pear", Target);
        Assert.True(Compass.CurrentTime < left);
        // The step above already used a little of the time left, so running for all of it must
        // carry the clock past zero.
        _level.Core.Host.RunFor(left);
        Assert.Single(_ended);
    }

    public static TheoryData<string, string, string?, string?> PairsTargets => new()
    {
        // why, selected, found meanwhile, target
        { "the selected item's partner, though the pear is nearer", "Apple", null, "Apple2" },
        { "the only partner found meanwhile: nothing to point at (Pairs levels have no entrances)", "Apple", "Apple2", null },
    };

    [Theory]
    [MemberData(nameof(PairsTargets))]
    public void InPairsASelectedItemPointsTheCompassAtItsPartner(string why, string selected, string? foundMeanwhile, string? target)
    {
        Start(GameMode.Pairs);
        _level.Core.Hands.TapItem(_level.Item(selected));
        if (foundMeanwhile is not null)
        {
            // Recorded in the model only, without the find signal: the compass has to notice it
            // from the model when it looks for a target.
            _level.Core.Host.Invoke(() => _level.Model.AddFoundItemView(_level.Item(foundMeanwhile)));
        }

        _level.Use(BoosterKind.Compass);
        _level.Core.Host.Step();

        // Compared by hand so that a failure names the case and what was pointed at, with
        // "nothing" for null.
        Assert.True(target == Target, $"{why}: pointed at {Target ?? "nothing"}");
    }

    [Fact]
    public void WithEveryItemFoundTheCompassPointsAtTheFirstOpenEntrance()
    {
        Start(GameMode.Classic, 0, 1, 2);
        // Copied to a list first, because the loop marks items as found and the filter reads that
        // same state.
        foreach (var item in _level.Model.SearchItemViews.Where(i => !i.IsFound).ToList())
        {
            _level.Core.Host.Invoke(() => _level.Model.AddFoundItemView(item));
        }

        _level.Use(BoosterKind.Compass);
        _level.Core.Host.Step();

        Assert.Equal("Shed", Target);
    }

    [Fact]
    public void EnteringAMiniLevelEndsTheRun()
    {
        Start(GameMode.Classic, 0, 1, 2);
        _level.Use(BoosterKind.Compass);
        _level.Core.Host.Step();
        var door = _level.Model.MiniLevelEnterItemViews.Single();

        _level.Core.Hands.TapWorld(_level.Core.Hands.SeenAt(door.GameObject));

        Assert.False(Compass.InProcess);
        Assert.Single(_ended);
        // One of the two compasses was spent at the use; ending the run early does not give it
        // back.
        Assert.Equal(1, _level.Amount(BoosterKind.Compass));
    }

    [Fact]
    public void LeavingTheLevelEndsTheRunACompassNotRunningEndsNothing()
    {
        Start(GameMode.Classic);
        _level.Use(BoosterKind.Compass);
        _level.Core.Host.Step();

        _level.Core.Host.Invoke(() => _level.Resolve<IExitCoreSignalSender>().SendSignal(ExitCoreNextSceneMode.ToMeta));
        // The second exit meets a compass that is no longer running and must not add another end
        // signal.
        _level.Core.Host.Invoke(() => _level.Resolve<IExitCoreSignalSender>().SendSignal(ExitCoreNextSceneMode.ToMeta));

        Assert.False(Compass.InProcess);
        Assert.Single(_ended);
    }

    /// <summary>
    /// Subscribes only after the level has started, so _ended holds nothing from the start-up
    /// itself.
    /// </summary>
    private void Start(GameMode mode, params int[] found)
    {
        _level.Holding((BoosterKind.Compass, 2)).Start("meadow", mode, binder => binder.BindInstance<IOverHudView>(_popup), found);
        _ended = _level.Heard<BoosterCompassEndedSignal>();
    }
}
