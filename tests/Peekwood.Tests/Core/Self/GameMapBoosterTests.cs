/*
 * Plays boosters on the kitchen map: claiming a pick-up, spending each kind, and what is stored
 * afterwards. The private Play gives every booster kind a known amount before the level starts,
 * and FindUntil taps items until the level reaches a wanted number of finds. Boosters are then
 * activated through the level's mediator, and the tests compare the booster's own model, the
 * remaining amount and, after an exit, the stored record.
 */
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;

namespace Peekwood.Tests.Core.Self;

/// <summary>
/// Boosters on the game's own kitchen in the core test scene, played by taps as a person would, saved into SQLite:
/// its 45 Classic items reveal a pick-up only once fewer than 40 are left.
/// </summary>
public sealed class GameMapBoosterTests : IDisposable
{
    private readonly CoreSelfHarness _game = CoreSelfHarness.OnGameContent();

    public void Dispose() => _game.Dispose();

    private IMapModel Model => _game.MapModel;

    /// <summary>
    /// Taken from the run's project container and looked up on each read, so after a relaunch it is
    /// the new run's model.
    /// </summary>
    private IBoosterModel Boosters => _game.Run.Project.Resolve<IBoosterModel>();

    [Fact]
    public void APickUpShowsOnceFewerThanFortyAreLeftATapClaimsItTheGrantedBoosterIsStoredWithTheLevel()
    {
        // Both kinds start at zero, so an amount of 1 later can only come from the claimed
        // pick-up.
        Play(GameMode.Classic, (BoosterKind.Binoculars, 0), (BoosterKind.Compass, 0));
        var claims = _game.Heard<FoundBoosterSearchItemSignal>();

        // The first play of the kitchen stores its fresh record before the pick-ups' loop begins its waits.
        _game.Host.StepUntil(() => _game.Log.Lines(Lumeno.Platform.Logging.LogLevel.Info).Any(l => l.Contains("LocalPrefsStorage, SaveAsync", StringComparison.Ordinal)));

        // What the claim popup does once its advert has rewarded the player.
        _game.SignalBus.Subscribe<FoundBoosterSearchItemSignal>(s => Boosters.IncreaseBoosterAmount(s.BoosterKind, 1, "BoosterOnMap", default, withSound: true));

        // Five finds leave 45 - 5 = 40 items, which is not yet fewer than 40, so even three
        // seconds of waiting must show nothing.
        FindUntil(5);
        _game.Host.RunFor(3f);
        Assert.DoesNotContain(Model.BoosterItemViews, p => p.IsActive);

        // One more find leaves 39, and a pick-up must be out within the 1.1 seconds that follow.
        FindUntil(6);
        _game.Host.RunFor(1.1f);
        var (pickUp, index) = Model.GetActiveBoosterItemView();
        Assert.NotNull(pickUp);

        _game.Hands.TapWorld(_game.Hands.SeenAt(pickUp.SceneObject));

        Assert.Equal(pickUp.BoosterKind, Assert.Single(claims).BoosterKind);
        Assert.False(pickUp.IsActive);
        Assert.Equal(1, Boosters.GetBoosterProgressData(pickUp.BoosterKind).Amount);
        _game.ExitLevel();
        var stored = _game.StoredProgress()!;
        Assert.Equal(1, stored.GetBoosterProgressData(pickUp.BoosterKind)!.Amount);
        var record = stored.MapProgressDataList.Single();
        Assert.Equal(1, record.BoosterCount);
        // The claimed pick-up's index is kept among those already shown, while the list checked
        // next holds nothing.
        Assert.Equal(new[] { index }, record.ShowedBoosterItemIndex);
        Assert.Empty(record.BoosterItemIndex);
        Assert.Empty(_game.Unobserved);
    }

    [Fact]
    public void TheCompassPointsAtAnItemATapFindsTheBinocularsMarkOneAndFlyThereBothAreSpentAndStored()
    {
        // The amounts differ so that the stored pair at the end, 1 and 0, shows that each booster
        // spent one of its own.
        Play(GameMode.Classic, (BoosterKind.Binoculars, 2), (BoosterKind.Compass, 1));
        var compass = _game.Container.Resolve<BoosterCompassModel>();
        var mediator = _game.Container.Resolve<IBoosterMediator>();

        _game.Host.Invoke(() => mediator.Activate(BoosterKind.Compass));
        _game.Host.Step();
        // The compass holds only a transform, so the item is found by reference; Single also fails
        // if the target is no search item at all.
        var pointed = Model.SearchItemViews.Single(i => ReferenceEquals(i.SceneObject.Transform, compass.TargetTransform));
        _game.Hands.TapItem(pointed);
        Assert.True(pointed.IsFound);
        _game.Host.Step();
        // Holds whether the compass has moved on to another item or has no target left; it must
        // only have let go of the found one.
        Assert.NotSame(pointed.SceneObject.Transform, compass.TargetTransform);

        _game.Host.Invoke(() => mediator.Activate(BoosterKind.Binoculars));
        var marks = _game.Container.Resolve<BoosterBinocularsModel>();
        var marked = Model.SearchItemViews.Single(i => marks.IsBusyTransform(i.SceneObject.Transform));
        Assert.False(marked.IsFound);
        _game.Host.RunFor(1.6f);
        var rig = _game.Engine.DragCamera.Transform.Position;
        // Compares X and Y only, as the camera's depth differs from the item's by design of the
        // scene.
        Assert.True(System.Numerics.Vector2.Distance(new(rig.X, rig.Y), new(marked.SceneObject.Transform.Position.X, marked.SceneObject.Transform.Position.Y)) < 0.5f, $"the camera stopped at {rig}");

        // The marked item is on screen where the camera flew: a tap there, without panning, finds it.
        _game.Hands.Tap(_game.Hands.ScreenPoint(_game.Hands.SeenAt(marked.SceneObject)));
        Assert.True(marked.IsFound);
        Assert.False(marks.IsBusyTransform(marked.SceneObject.Transform));

        _game.ExitLevel();
        var stored = _game.StoredProgress()!;
        Assert.Equal((1, 0), (stored.GetBoosterProgressData(BoosterKind.Binoculars)!.Amount, stored.GetBoosterProgressData(BoosterKind.Compass)!.Amount));
        Assert.Empty(_game.Unobserved);
    }

    [Fact]
    public void AnHourglassInATimeLevelOfTheKitchenAddsAMinute()
    {
        Play(GameMode.Time, (BoosterKind.Hourglass, 1));
        var session = _game.Container.Resolve<SessionCoreModel>();
        // No frames are stepped between this reading and the one after the activation, so the
        // difference is the booster's 60 seconds alone, compared to three decimals.
        var before = _game.Host.Invoke(() => session.SecondsToFinish);

        _game.Host.Invoke(() => _game.Container.Resolve<IBoosterMediator>().Activate(BoosterKind.Hourglass));

        Assert.Equal(before + 60f, _game.Host.Invoke(() => session.SecondsToFinish), 3);
        Assert.Equal(0, Boosters.GetBoosterProgressData(BoosterKind.Hourglass).Amount);
    }

    [Fact]
    public void TheWandInTheKitchensPuzzleHintsAtItsFirstPieceInTheKitchenItselfItIsRefused()
    {
        var puzzle = _game.Maps.GetMapDefinition("kitchen")!.MapDefinitionPuzzles.GetLevelDefinition(0);
        // The configure callback repeats SetLevel with the puzzle, replacing the plain kitchen
        // level that the harness has just set.
        Play(GameMode.Puzzle, installer => installer.SetLevel(_game.Maps.GetMapDefinition("kitchen"), puzzleLevelDefinition: puzzle), (BoosterKind.Wand, 1));
        var hint = _game.Container.Resolve<BoosterMagicWandPuzzleModel>();

        _game.Host.Invoke(() => _game.Container.Resolve<IBoosterMediator>().Activate(BoosterKind.Wand));

        Assert.Equal((true, 0, 0), (hint.InProcess, hint.PuzzleIndex, hint.Step));
        // The hint costs the one wand. In the Classic level below the amount stays at 1, so a
        // refused activation spends nothing.
        Assert.Equal(0, Boosters.GetBoosterProgressData(BoosterKind.Wand).Amount);

        _game.Relaunch();
        Play(GameMode.Classic, (BoosterKind.Wand, 1));
        _game.Host.Invoke(() => _game.Container.Resolve<IBoosterMediator>().Activate(BoosterKind.Wand));
        Assert.Equal(1, Boosters.GetBoosterProgressData(BoosterKind.Wand).Amount);
    }

    private void Play(GameMode mode, params (BoosterKind Kind, int Amount)[] boosters) => Play(mode, null, boosters);

    private void Play(GameMode mode, Action<Lumeno.Core.Self.CoreSelfSceneInstaller>? configure, params (BoosterKind Kind, int Amount)[] boosters) =>
        _game.Play(mode, "kitchen", configure: installer =>
        {
            configure?.Invoke(installer);
            // Every kind gets an entry, and those not named get 0 through DefaultIfEmpty. With
            // only (Wand, 1) given, the wand has 1 and the others 0; if a kind is named twice, the
            // first amount counts.
            installer.SetBoosters(Enum.GetValues<BoosterKind>().Select(kind => new BoosterProgressData
            {
                Kind = kind,
                Amount = boosters.Where(b => b.Kind == kind).Select(b => b.Amount).DefaultIfEmpty(0).First(),
            }));
        });

    /// <summary>Taps the open zones' unfound items in list order until the level has that many finds, waiting out each zone's opening.</summary>
    private void FindUntil(int found)
    {
        // The number is a total and not an addition: FindUntil(6) after FindUntil(5) taps one
        // item, and a total already reached taps none.
        while (Model.CurrentFoundItems < found)
        {
            var next = Model.SearchItemViews.First(i => !i.IsFound);
            // Noted before the tap, because the find itself may move the level to its next zone.
            var zone = Model.CurrentZoneIndex;
            _game.Hands.TapItem(next);
            Assert.True(next.IsFound, $"Tapping {next.SceneObject.Name} did not find it.");
            if (Model.CurrentZoneIndex != zone)
            {
                // The next item may lie in the zone just opened, so its opening is given time to
                // finish before another tap.
                _game.Host.RunFor(2.2f);
            }
        }
    }
}
