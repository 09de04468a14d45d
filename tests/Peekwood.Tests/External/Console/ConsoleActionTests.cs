/*
 * Tests how a ConsoleCheatActionBase action enters and leaves the developer console's list with
 * its scene. A root container holds the one console, and LoadScene makes a child container that
 * binds a ProbeGate and a ProbeAction, so creating the child stands for entering the scene and
 * disposing it for leaving. The gate is shared between test and action: the test sets Active, and
 * the action counts in Asked and Ran how often it was queried and run.
 */
using Lumeno.External.Console;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Peekwood.Tests.Core;

namespace Peekwood.Tests.External.Console;

/// <summary>
/// Console buttons bound in a scene's container, as the scene installers bind them: listed from the container's
/// start while their condition holds then, gone with the container, and listed once per load of the scene.
/// </summary>
public sealed class ConsoleActionTests : IDisposable
{
    private readonly HeadlessHost _host = new(new ManualClock(new DateTime(2026, 3, 14, 9, 30, 0, DateTimeKind.Utc)));
    private readonly DeveloperConsole _console = new();
    private readonly Container _startup;

    public ConsoleActionTests()
    {
        _startup = Container.CreateRoot("StartupScene", new ContainerRuntime(_host), [new TestInstaller(c => c.BindInstance<IDeveloperConsole>(_console))]);
    }

    public void Dispose()
    {
        // The containers run on the host, so the root is disposed while the host still exists.
        _startup.Dispose();
        _host.Dispose();
    }

    [Theory]
    [InlineData(true, new[] { "Probe" })]
    [InlineData(false, new string[0])]
    public void AnActionIsListedUnderItsTitleOnlyWhenActiveAtTheScenesStart(bool active, string[] listed)
    {
        var gate = new ProbeGate { Active = active };
        LoadScene(gate);

        Assert.Equal(listed, _console.Actions.Select(a => a.Title));

        // The condition is read once: turning it on while the scene runs does not bring the button in.
        gate.Active = true;
        // Three frames give the action a chance to ask again; Asked staying at 1 shows that it
        // does not.
        _host.StepFrames(3);
        Assert.Equal(listed, _console.Actions.Select(a => a.Title));
        Assert.Equal(1, gate.Asked);
    }

    [Fact]
    public void ATapRunsTheActionAndTheButtonGoesWhenTheSceneUnloads()
    {
        var gate = new ProbeGate { Active = true };
        var scene = LoadScene(gate);

        Assert.True(_console.Run("Probe"));
        Assert.Equal(1, gate.Ran);

        scene.Dispose();

        Assert.Empty(_console.Actions);
        Assert.False(_console.Run("Probe"));
        Assert.Equal(1, gate.Ran);
    }

    [Fact]
    public void EnteringTheSceneAgainListsEachActionOnceAndUnloadingItRemovesOnlyThatScenesActions()
    {
        var gate = new ProbeGate { Active = true };
        // This action belongs to no container, so the test initializes it by hand. It has the same
        // title as the scene's action, which leaves the owner's identity as the way to tell the
        // two apart.
        var lasting = new ProbeAction(_console, new ProbeGate { Active = true });
        lasting.Initialize();

        // The first load ends at once. Had its action stayed listed, the count below would be 3:
        // the lasting one and one for each load.
        LoadScene(gate).Dispose();
        var second = LoadScene(gate);

        Assert.Equal(2, _console.Actions.Count);
        Assert.Single(_console.Actions, a => ReferenceEquals(a.Owner, second.Resolve<ProbeAction>()));

        second.Dispose();

        Assert.Same(lasting, Assert.Single(_console.Actions).Owner);
        // The title still runs after the unload because the lasting action answers to it.
        Assert.True(_console.Run("Probe"));
    }

    private Container LoadScene(ProbeGate gate) =>
        _startup.CreateSubContainer("CoreScene", [new TestInstaller(c =>
        {
            c.BindInstance(gate);
            c.BindInterfacesAndSelfTo<ProbeAction>();
        })]);

    public sealed class ProbeGate
    {
        public bool Active { get; set; }

        public int Asked { get; set; }

        public int Ran { get; set; }
    }

    public sealed class ProbeAction : ConsoleCheatActionBase
    {
        private readonly ProbeGate _gate;

        public ProbeAction(IDeveloperConsole console, ProbeGate gate)
            : base(console)
        {
            _gate = gate;
        }

        public override string Title => "Probe";

        public override void Action() => _gate.Ran++;

        public override bool IsActive()
        {
            // Counted before the answer is given, so a query that returns false is counted too.
            _gate.Asked++;
            return _gate.Active;
        }
    }
}
