/*
 * Checks which scene StartupLauncher asks for and when it runs the caller's waiting task, with a
 * real progress model and map config and a hand-written switcher. NotingSwitcher records each
 * request, completes at once and keeps the task it is handed without running it, so the test runs
 * that task by hand when a loading screen would. xUnit creates the class anew for each test case,
 * so progress and requests start empty.
 */
using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Meta.Engine;
using Lumeno.Startup;
using Peekwood.Tests.Core.Self;

namespace Peekwood.Tests.Startup;

/// <summary>The first-scene launcher's switch and its waiting task, against a switcher that only notes what it is asked.</summary>
public sealed class StartupLauncherTests
{
    private readonly PlayerProgressModel _progress = new() { PlayerProgressData = new PlayerProgressData() };
    private readonly NotingSwitcher _switcher = new();

    [Theory]
    [InlineData(false, SceneName.Core)]
    [InlineData(true, SceneName.Meta)]
    public void WithoutAWaitingTaskTheSwitchStillHappens(bool visitedMeta, string scene)
    {
        _progress.PlayerProgressData.VisitMetaScene = visitedMeta;
        // The first entry is the index looked up in MapDefinitions; the later ones differ from it,
        // so reading another position gives another index than 5.
        _progress.PlayerProgressData.MapLocationSequence.AddRange([5, 0, 1]);

        var launch = Launcher().LaunchNextSceneAsync(null);

        Assert.True(launch.IsCompletedSuccessfully);
        Assert.Equal(scene, _switcher.Asked.Single());
        if (scene == SceneName.Core)
        {
            Assert.Same(GameContent.Config.MapConfig.MapDefinitions[5], _switcher.Map);
            // The core route hands over a delegate even when the caller passed null, and running
            // it must not throw.
            _switcher.Waiting!().GetAwaiter().GetResult();
        }
    }

    [Fact]
    public void TheStartScreenGoesUnderTheLevelsLoadingScreenButOnlyOnceTheMetaSceneHasLoaded()
    {
        _progress.PlayerProgressData.MapLocationSequence.AddRange([5, 0, 1]);
        var told = new List<string>();
        var launch = Launcher().LaunchNextSceneAsync(name =>
        {
            told.Add($"{name} after {_switcher.Asked.Count} switch(es)");
            return Task.CompletedTask;
        });
        // The core switch is already asked for here, yet the callback stays silent until the
        // switcher's delegate runs.
        Assert.Empty(told);
        _switcher.Waiting!().GetAwaiter().GetResult();
        Assert.Equal(new[] { "CoreScene after 1 switch(es)" }, told);

        // The second launch shares the switcher, so Asked already holds the core request. "after
        // 2" shows the callback ran once the meta switch was asked for; "after 1" would mean too
        // early.
        _progress.PlayerProgressData.VisitMetaScene = true;
        told.Clear();
        Launcher().LaunchNextSceneAsync(name =>
        {
            told.Add($"{name} after {_switcher.Asked.Count} switch(es)");
            return Task.CompletedTask;
        }).GetAwaiter().GetResult();
        Assert.Equal(new[] { "MetaScene after 2 switch(es)" }, told);
        Assert.True(launch.IsCompletedSuccessfully);
    }

    private StartupLauncher Launcher() => new(_progress, GameContent.Config.MapConfig, _switcher);

    private sealed class NotingSwitcher : ISceneSwitcher
    {
        public List<string> Asked { get; } = new();

        public IMapDefinition? Map { get; private set; }

        public Func<Task>? Waiting { get; private set; }

        public string CurrentSceneName => Asked.LastOrDefault() ?? string.Empty;

        public bool IsSwitching => false;

        public Task SwitchToMetaSceneWithScreenAsync(Func<Task>? waitingTask) => throw new InvalidOperationException("The launcher goes to the meta scene without the loading screen.");

        public Task SwitchToMetaSceneAsync()
        {
            Asked.Add(SceneName.Meta);
            return Task.CompletedTask;
        }

        /// <summary>
        /// Routes the launcher must not take throw, so a wrong choice fails the test.
        /// </summary>
        public Task SwitchToBonusCoreAsync(int bonusIndex, Func<Task>? waitingTask) => throw new InvalidOperationException();

        public Task SwitchToPuzzleCoreAsync(int index, Func<Task>? waitingTask) => throw new InvalidOperationException();

        public Task SwitchToCoreSceneWithScreenAsync(IMapDefinition mapDefinition, GameMode gameMode, Func<Task>? waitingTask)
        {
            Assert.Equal(GameMode.Classic, gameMode);
            Asked.Add(SceneName.Core);
            Map = mapDefinition;
            Waiting = waitingTask;
            return Task.CompletedTask;
        }

        public Task SwitchToDailyFindsCoreAsync(int stepIndex, int playTimeSeconds, Func<Task>? waitingTask) => throw new InvalidOperationException();
    }
}
