using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;

namespace Peekwood.Tests.Core.Tutorial;

/// <summary>
/// A level of the core scene harness with the tutorial's signals noted from the start, a popup the test opens
/// and closes, and the new-zone popup answering at once. The player's record is the harness's, so it carries
/// over from one level to the next as the game's live record does.
/// </summary>
public sealed class TutorialScene : IDisposable
{
    public TutorialScene(CoreSceneHarness? core = null)
    {
        Core = core ?? new CoreSceneHarness();
        Trail = new TutorialTrail(() => Core.Host.Time.FrameCount);
    }

    public CoreSceneHarness Core { get; }

    public TutorialTrail Trail { get; private set; }

    public TestOverlay Overlay { get; } = new();

    public ZonePopupScript Popup { get; } = new();

    public PlayerProgressData Record => Core.Progress.PlayerProgressData;

    public TutorialProgressData Tutorial => Record.TutorialProgressData;

    public IMapModel Model => Core.MapModel;

    public bool DragEnabled => Core.Objects!.DragCamera.Enabled;

    public bool InputDisabled => Core.Container!.Resolve<IInputControl>().Disabled;

    /// <summary>Plays the map with the tutorial's last passed stage set, until the level has started.</summary>
    public TutorialScene Start(string mapId, GameMode mode, int passedStage, params int[] found)
    {
        Core.Play(mapId, mode, found);
        Tutorial.PassedStage = passedStage;
        return Start();
    }

    /// <summary>Starts the level the harness is set for; <paramref name="install"/> adds the test's own bindings.</summary>
    public TutorialScene Start(Action<IBinder>? install = null)
    {
        Trail = new TutorialTrail(() => Core.Host.Time.FrameCount);
        Core.StartAndFinish(c =>
        {
            c.BindInstance(Trail);
            c.BindInterfacesTo<TutorialTrailListener>();
            c.BindInstance(Popup);
            c.BindInterfacesTo<ScriptedZonePopup>();
            c.BindInterfacesAndSelfTo<TestOverlay>().FromInstance(Overlay);
            install?.Invoke(c);
        });
        return this;
    }

    public IBoosterModel Boosters => Core.Contexts.Project.Resolve<IBoosterModel>();

    /// <summary>Gives the player these boosters before the level starts; every kind not named holds none.</summary>
    public TutorialScene Holding(params (BoosterKind Kind, int Amount)[] amounts)
    {
        var list = Record.BoosterProgressDataList;
        list.Clear();
        foreach (var kind in Enum.GetValues<BoosterKind>())
        {
            list.Add(new BoosterProgressData { Kind = kind, Amount = amounts.Where(a => a.Kind == kind).Sum(a => a.Amount) });
        }

        Boosters.Initialize();
        return this;
    }

    /// <summary>Uses a booster as the interface's cell does.</summary>
    public void Use(BoosterKind kind) => Core.Host.Invoke(() => Core.Container!.Resolve<IBoosterMediator>().Activate(kind));

    public T Stage<T>()
        where T : ITutorialStage =>
        Core.Container!.Resolve<IEnumerable<ITutorialStage>>().OfType<T>().Single();

    /// <summary>Taps the open zones' next unfound items where the player sees them.</summary>
    public void Find(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            var item = Model.SearchItemViews.First(candidate => !candidate.IsFound);
            Core.Hands.TapItem(item);
            Assert.True(item.IsFound, $"Tapping {item.SceneObject.Name} did not find it.");
        }
    }

    /// <summary>A tap in the corner of the view, where no item lies.</summary>
    public void TapAnywhere() => Core.Hands.Tap(new System.Numerics.Vector2(2f, 2f));

    public void Fire<TSignal>(TSignal signal) => Core.Host.Invoke(() => Core.SignalBus.Fire(signal));

    public void Leave() => Core.Host.Invoke(() => Core.Container!.Resolve<IExitCoreSignalSender>().SendSignal(ExitCoreNextSceneMode.ToMeta));

    /// <summary>Leaves the level and unloads its scene, keeping the player's record for the next one.</summary>
    public void LeaveAndUnload()
    {
        Leave();
        Core.Unload();
    }

    public void Dispose() => Core.Dispose();
}
