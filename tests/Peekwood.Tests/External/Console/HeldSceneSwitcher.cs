using Lumeno.Config;
using Lumeno.Data;
using Lumeno.External.Console;
using Lumeno.Meta.Engine;
using Lumeno.Platform.Injection;
using Peekwood.Tests.Foundation.Services;

namespace Peekwood.Tests.External.Console;

/// <summary>
/// A scene switcher that notes each switch to the meta scene, runs its waiting task, and holds the switch open
/// until <see cref="Finish"/>, so a test sees what happens while a switch runs. Other switches are not expected.
/// </summary>
internal sealed class HeldSceneSwitcher : ISceneSwitcher
{
    private TaskCompletionSource? _running;

    public int MetaSwitches { get; private set; }

    public string CurrentSceneName => SceneName.Meta;

    public bool IsSwitching => _running is { Task.IsCompleted: false };

    /// <summary>
    /// The start-up scene's console entries over <paramref name="game"/>'s project, with this switcher: the console's
    /// list and a graph that only remembers whether it shows, in place of the overlay a window draws.
    /// </summary>
    public static Container StartupConsole(ProjectHarness game, HeldSceneSwitcher? switcher = null) =>
        game.Contexts.CreateForScene("StartupScene", [StartupEntries()], c => c.BindInstance<ISceneSwitcher>(switcher ?? new HeldSceneSwitcher()));

    public static IInstaller StartupEntries() => new Core.TestInstaller(c =>
    {
        c.BindInterfacesAndSelfTo<DeveloperConsole>();
        c.BindInstance<IFpsGraph>(new RememberedFpsGraph());
        StartupSceneConsoleInstaller.BindCheats(c);
    });

    public async Task SwitchToMetaSceneWithScreenAsync(Func<Task>? waitingTask)
    {
        MetaSwitches++;
        if (waitingTask is not null)
        {
            await waitingTask();
        }

        _running = new TaskCompletionSource();
        await _running.Task;
    }

    public void Finish() => _running?.TrySetResult();

    public Task SwitchToMetaSceneAsync() => throw Unexpected();

    public Task SwitchToBonusCoreAsync(int bonusIndex, Func<Task>? waitingTask) => throw Unexpected();

    public Task SwitchToPuzzleCoreAsync(int index, Func<Task>? waitingTask) => throw Unexpected();

    public Task SwitchToCoreSceneWithScreenAsync(IMapDefinition mapDefinition, GameMode gameMode, Func<Task>? waitingTask) => throw Unexpected();

    public Task SwitchToDailyFindsCoreAsync(int stepIndex, int playTimeSeconds, Func<Task>? waitingTask) => throw Unexpected();

    private sealed class RememberedFpsGraph : IFpsGraph
    {
        public bool IsShown { get; private set; } = true;

        public void SetShown(bool shown) => IsShown = shown;
    }

    private static InvalidOperationException Unexpected() => new("The console's start-up entries switch only to the meta scene.");
}
