/*
 * Runs the console's level actions in a started game and compares the level's models and views
 * before and after. The constructor starts the game with its developer console and goes to the
 * level; a test may then move to another kind of level with Enter, and triggers an action by its
 * caption with Run. Scene state is mostly read and changed through Host.Invoke, and game time is
 * advanced with Host.RunFor where a result needs it.
 */
using System.Numerics;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.External.Console;
using Lumeno.Foundation;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Runtime;
using Peekwood.Tests.Startup;

namespace Peekwood.Tests.External.Console;

/// <summary>
/// The level's console actions in the game run with the console: each run as a tap on its button runs it,
/// acting on the running level's own models and pictures.
/// </summary>
[Collection(ConsoleVariablesCollection.Name)]
public sealed class CoreConsoleActionsTests : IDisposable
{
    private readonly StartupHarness _game = new(developerConsole: true);

    public CoreConsoleActionsTests()
    {
        var record = new PlayerProgressData();
        record.TutorialProgressData.PassedStage = -1;
        _game.Returning(record).StartToLevel();
    }

    public void Dispose() => _game.Dispose();

    private DeveloperConsole Console => _game.Startup.Resolve<DeveloperConsole>();

    /// <summary>
    /// Resolved on each read and not kept, because Enter replaces the level's container and a kept
    /// model would belong to the level left behind.
    /// </summary>
    private SessionCoreModel Session => _game.Core.Resolve<SessionCoreModel>();

    [Fact]
    public void FillBonusLevelDressesEveryEmptyContainerInsideTheZonesMarginsOnceAndGivesThreeHundredSeconds()
    {
        Enter(() => _game.Switcher.SwitchToBonusCoreAsync(0, null));
        var level = _game.Enter.BonusLevelDefinition!;
        var (min, max) = _game.Host.Invoke(() => _game.Core.Resolve<MapZonesView>().GetBounds(level.ActiveZones));
        // Shrinks the zones' bounds by the same offset on the left and right, and by separate
        // offsets at the bottom and top. The bottom offset is added to the smaller Y, so Y grows
        // upwards.
        var inner = (Min: min + new Vector2(BonusContainerFill.SideZoneOffset, BonusContainerFill.BottomZoneOffset), Max: max - new Vector2(BonusContainerFill.SideZoneOffset, BonusContainerFill.TopZoneOffset));
        var containers = _game.Host.Invoke(() => level.ActiveZones.SelectMany(z => _game.MapModel.MapView!.GetBonusSearchingItemContainers(z)).ToList());
        var types = level.BonusSearchingItemDefinitions.Select(d => d.BonusSearchingItemContainerType).ToHashSet();
        // Both lists are fixed with ToList before the action runs. The filter looks at ChildCount,
        // which the action changes, so a lazy query read later would leave out exactly the
        // containers that were filled. Containers of a type the level has no item for are not
        // expected to be dressed.
        var emptyInside = _game.Host.Invoke(() => containers.Where(c => c.Transform.ChildCount == 0 && Inside(c.Transform.Position, inner) && types.Contains(c.Type)).ToList());
        var emptyOutside = _game.Host.Invoke(() => containers.Where(c => c.Transform.ChildCount == 0 && !Inside(c.Transform.Position, inner)).ToList());
        // Assert.All passes on an empty list, so without this check the test could succeed with
        // nothing to fill.
        Assert.NotEmpty(emptyInside);

        Run("Fill bonus level");

        Assert.All(emptyInside, c => Assert.Equal(1, c.Transform.ChildCount));
        Assert.All(emptyOutside, c => Assert.Equal(0, c.Transform.ChildCount));
        Assert.Equal(300f, _game.Host.Invoke(() => Session.SecondsToFinish));

        var children = _game.Host.Invoke(() => containers.Sum(c => c.Transform.ChildCount));
        // Gives the countdown time to move off 300, so the last check shows that a second run sets
        // the clock again, while the unchanged child total shows that filled containers get no
        // second item.
        _game.Host.RunFor(2f);
        Run("Fill bonus level");
        Assert.Equal(children, _game.Host.Invoke(() => containers.Sum(c => c.Transform.ChildCount)));
        Assert.Equal(300f, _game.Host.Invoke(() => Session.SecondsToFinish));
        Assert.Empty(_game.Unobserved);
    }

    [Fact]
    public void FillDailyFindsLevelDressesEveryDecorationContainerOfTheStepAndLeavesTheClockAlone()
    {
        Enter(() => _game.Switcher.SwitchToDailyFindsCoreAsync(0, 0, null));
        var step = _game.Enter.DailyFindsStepDefinition!;
        var sizes = _game.Enter.DailyFindsLevelDefinition!.DecorationItemDefinitions.Select(d => d.ContainerType).ToHashSet();
        // No margins apply here, unlike in the bonus fill: matching containers in all the step's
        // active zones count. Those already dressed stay in the list and must still end with
        // exactly one child.
        var decorations = _game.Host.Invoke(() => step.ActiveZones.SelectMany(z => _game.MapModel.MapView!.GetDecorationItemContainerViews(z)).Where(c => sizes.Contains(c.Type)).ToList());
        // At least one container must start empty, or the check after the run would prove nothing.
        Assert.Contains(decorations, c => c.Transform.ChildCount == 0);
        var seconds = _game.Host.Invoke(() => Session.SecondsToFinish);

        Run("Fill dailyFinds level");

        Assert.All(decorations, c => Assert.Equal(1, c.Transform.ChildCount));
        Assert.Equal(seconds, _game.Host.Invoke(() => Session.SecondsToFinish));
        Assert.Empty(_game.Unobserved);
    }

    [Fact]
    public void ResetMiniLevelsForgetsTheirFindsAndShowsEveryEntranceAgain()
    {
        var (miniLevels, entrances) = _game.Host.Invoke(() => (_game.Core.Resolve<CoreMiniLevelsModel>().MiniLevelModels, _game.MapModel.MiniLevelEnterItemViews));
        Assert.NotEmpty(miniLevels);
        // Gives the reset something to undo: a found index, a count of 1 in each group, and hidden
        // entrances.
        _game.Host.Invoke(() =>
        {
            foreach (var miniLevel in miniLevels)
            {
                miniLevel.FoundItemsIndexes.Add(0);
                foreach (var group in miniLevel.AllSearchItemsGroupModels.Values)
                {
                    group.FoundCount = 1;
                }
            }

            foreach (var entrance in entrances)
            {
                entrance.GameObject.SetActive(false);
            }
        });

        Run("Reset MiniLevels");

        Assert.All(miniLevels, m => Assert.Empty(m.FoundItemsIndexes));
        Assert.All(miniLevels.SelectMany(m => m.AllSearchItemsGroupModels.Values), g => Assert.Equal(0, g.FoundCount));
        Assert.All(entrances, e => Assert.True(e.GameObject.ActiveSelf));
    }

    [Fact]
    public void ShowAllThenFoundBonusItemRevealsThePickUpsAndFliesTheCameraToTheFirst()
    {
        // Comes first so that there is an active pick-up for the camera action to aim at.
        Run("Show All bonus search item");

        var (booster, _) = _game.Host.Invoke(() => _game.MapModel.GetActiveBoosterItemView());
        Assert.NotNull(booster);
        Assert.All(_game.Host.Invoke(() => _game.MapModel.BoosterItemViews.ToList()), b => Assert.True(b.IsActive));
        var camera = _game.Core.Resolve<Camera2D>();
        var target = _game.Host.Invoke(() => booster!.SceneObject.Transform.Position);
        var before = _game.Host.Invoke(() => Vector2.Distance(Flat(camera.Transform.Position), Flat(target)));

        Run("Found bonus search item");
        // Runs half a second past the move's length, so the camera is measured after its flight
        // has ended.
        _game.Host.RunFor(FoundBonusSearchItemCheatAction.CameraMoveAnimationTime + 0.5f);

        var after = _game.Host.Invoke(() => Vector2.Distance(Flat(camera.Transform.Position), Flat(target)));
        // Getting closer is enough. Ending within half a unit also passes, which covers a camera
        // that already stood at the pick-up and had no distance to lose.
        Assert.True(after < before || after < 0.5f, $"the camera should have gone toward the pick-up: {before} units away before, {after} after");
        Assert.Empty(_game.Unobserved);
    }

    [Fact]
    public void TheCameraVariablesShowTheDragCamerasFeelAndEditsChangeIt()
    {
        var drag = _game.Core.Resolve<ICameraService>().DragCamera;
        var (sensitivity, damping) = _game.Host.Invoke(() => (drag.Sensitivity, drag.Damping));
        Assert.Equal(sensitivity, CameraParamsCheat.CameraSensitivity.GetFloat());
        Assert.Equal(damping, CameraParamsCheat.CameraDamping.GetFloat());

        _game.Host.Invoke(() =>
        {
            CameraParamsCheat.CameraSensitivity.SetFloat(2.5f);
            CameraParamsCheat.CameraDamping.SetFloat(9f);
            // Inertia is written as a number where anything but zero means on. Writing the
            // opposite of the camera's present state makes this a real change.
            CameraParamsCheat.CameraInertia.SetFloat(drag.Inertia ? 0f : 1f);
        });

        Assert.Equal((2.5f, 9f), _game.Host.Invoke(() => (drag.Sensitivity, drag.Damping)));
        Assert.Equal(CameraParamsCheat.CameraInertia.GetFloat() != 0f, drag.Inertia);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// The edges count as inside, and depth is ignored.
    /// </summary>
    private static bool Inside(Vector3 p, (Vector2 Min, Vector2 Max) area) =>
        p.X >= area.Min.X && p.Y >= area.Min.Y && p.X <= area.Max.X && p.Y <= area.Max.Y;

    private void Run(string caption) => Assert.True(_game.Host.Invoke(() => Console.Run(caption)), $"the console has no '{caption}' now");

    /// <summary>
    /// Leaves the running level and steps the game until the next one is ready. The switch is
    /// started without being awaited, because it can only progress while the host is stepped below.
    /// The old container is kept for comparison: FindScene may still return it at first, so waiting
    /// for any core scene could end too early.
    /// </summary>
    private void Enter(Func<Task> enter)
    {
        var core = _game.Core;
        _game.Host.Invoke(() =>
        {
            core.Resolve<IExitCoreSignalSender>().SendSignal(ExitCoreNextSceneMode.None);
            enter().Forget();
        });
        _game.Host.StepUntil(() => _game.Run.Contexts.FindScene(Lumeno.Meta.Engine.SceneName.Core) is { } next && next != core, timeoutSeconds: 30);
        _game.WaitForLevel();
    }
}
