using System.Globalization;
using System.Numerics;
using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Core.Self;
using Lumeno.Core.UserInterface;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Desktop;
using Lumeno.Platform.Input;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Storage;
using Microsoft.Xna.Framework.Input;

namespace Peekwood.Desktop;

/// <summary>
/// The core test scene in the window: one level of the chosen mode and map, played with the mouse (drag to pan,
/// wheel or +/- to zoom, click to find), saved into the player's data folder as the game saves it. Esc leaves
/// the level as the interface's exit button does. The level's interface (search-item bar, HUD, progress ring,
/// markers) is drawn over the map. What happens is logged under "CoreTest".
/// </summary>
public sealed class CoreTestWindow : IDisposable
{
    private readonly CoreSelfRun _run;
    private readonly DesktopWorld _world;
    private readonly ILogSink _log;
    private readonly IDisposable _keys;
    private readonly TaskCompletionSource _started = new();
    private bool _escapeDown;
    private bool _left;

    private CoreTestWindow(CoreSelfRun run, DesktopWorld world, ILogSink log, IFrameLoop loop)
    {
        _run = run;
        _world = world;
        _log = log;
        _keys = loop.Add(FramePhase.Input, DesktopWorld.InputOrder + 1, ReadKeys);
    }

    /// <summary>Lays the level out in the window.</summary>
    public static CoreTestWindow Start(DesktopHost host, DesktopWorld world, ConfigAssets config, IPreferencesStore store, CoreTestLevel level, ILogSink log)
    {
        var skin = UiSkin.Load(world.Resources.Global);
        skin.Shapes.PaintAll();
        var run = new CoreSelfRun(world, store, config, skin, simulatedAds: true);
        var window = new CoreTestWindow(run, world, log, host.Loop);
        host.Invoke(() =>
        {
            run.StartAds().Forget();
            var container = run.Load(level.Configure, CoreSceneSprites.Cloud(), CoreSceneSprites.SelectRing());
            run.Objects!.Engine.TutorialPointerView!.GameObject.GetComponent<SpriteRenderer>()!.Sprite = CoreSceneSprites.TutorialPointer();
            window.Listen(container.SignalBus, level, host.Scheduler);
        });
        log.Write(LogLevel.Info, $"[CoreTest] Playing {level}");
        return window;
    }

    /// <summary>Done once the level has started: the map laid out, its finds in place.</summary>
    public Task Started => _started.Task;

    public void Dispose()
    {
        _world.Gestures.Drag -= OnDrag;
        _keys.Dispose();
        _run.Dispose();
    }

    private void Listen(Lumeno.Platform.Injection.ISignalBus signals, CoreTestLevel level, IFrameScheduler scheduler)
    {
        var mapModel = _run.Container!.Resolve<IMapModel>();
        var win = _run.Container.Resolve<IMapZoneCapProvider>();
        signals.Subscribe<FinishStartCoreSignal>(() =>
        {
            SaveFound(level);
            LogStart(mapModel);
            _started.TrySetResult();
        });
        signals.Subscribe<FoundSearchItemSignal>(s => Info($"Found '{s.SearchItemView.SceneObject.Name}' ({mapModel.CurrentFoundItems} of {win.TotalFoundItemForWin})"));
        signals.Subscribe<NewZoneOpeningRequest>(s => Info($"Area {s.ZoneIndex + 1} offered"));
        signals.Subscribe<NewZoneOpenedSignal>(s => Info($"Zone {s.ZoneIndex} opened; {CameraText()}"));
        signals.Subscribe<WinCoreSignal>(() => Info($"Won {level}"));
        signals.Subscribe<ExitCoreSignal>(s => Info($"Left the level ({s.NextSceneMode}, {s.Reason})"));
        if (_run.Objects?.Interface is not null)
        {
            var panel = _run.Container.Resolve<IBottomCorePanelView>();
            signals.Subscribe<ToggleCoreHudSignal>(s => LogSlideAsync(s.IsActive, panel.MovePanelAnimationTime, scheduler).Forget());
            var newArea = _run.Container.Resolve<NewZonePopupView>();
            newArea.OnShow += (_, _) => Info("The new-area popup is open");
            newArea.OnHide += (_, _) => Info("The new-area popup closed");
        }

        _world.Gestures.Drag += OnDrag;
    }

    /// <summary>Said when the slide has ended, so whoever drives the window taps the interface where it came to rest.</summary>
    private async Task LogSlideAsync(bool shown, float duration, IFrameScheduler scheduler)
    {
        Info(shown ? "The interface slides in" : "The interface slides away");
        await scheduler.Delay(duration);
        Info(shown ? "The interface slid in" : "The interface slid away");
    }

    /// <summary>Finds given on the command line are saved as the level saves real ones, so a later run goes on from them.</summary>
    private void SaveFound(CoreTestLevel level)
    {
        if (level.Found.Count == 0)
        {
            return;
        }

        if (level.Mode == GameMode.DailyFinds)
        {
            // As for a real find there: the daily level's record is its screens' to write.
            Info($"Items {string.Join(",", level.Found)} count as found; a daily level keeps no record of its own");
            return;
        }

        _run.Container!.Resolve<IMapProgressSaver>().SaveMapProgress(SaveMapProgressMode.Exit);
        Info($"Saved items {string.Join(",", level.Found)} as found");
    }

    private void OnDrag(DragGesture drag)
    {
        if (drag.IsEnd && _run.Objects is not null)
        {
            Info($"Drag ended; {CameraText()}");
        }
    }

    private string CameraText()
    {
        var objects = _run.Objects!.Engine;
        var rig = objects.DragCamera.Transform.Position;
        return Invariant($"camera at ({rig.X:0.###}, {rig.Y:0.###}), zoom {objects.PinchCamera.Zoom:0.###}");
    }

    /// <summary>Where the camera looks and where the findable items can be tapped, for whoever drives the window from outside.</summary>
    private void LogStart(IMapModel mapModel)
    {
        Info($"Started; {CameraText()}; zones open: {string.Join(", ", mapModel.ActiveZoneIndexes)}");
        for (var i = 0; i < mapModel.SearchItemViews.Count; i++)
        {
            var item = mapModel.SearchItemViews[i];
            if (!item.IsFound)
            {
                var p = TapPoint.SeenAt(item.SceneObject, _world.Physics);
                Info(Invariant($"Item {i} '{item.SceneObject.Name}' seen at ({p.X:0.###}, {p.Y:0.###})"));
            }
        }
    }

    private void ReadKeys()
    {
        var down = Keyboard.GetState().IsKeyDown(Keys.Escape);
        if (down && !_escapeDown && !_left && _run.Container is { } container)
        {
            _left = true;
            container.Resolve<IExitCoreSignalSender>().SendSignal(ExitCoreNextSceneMode.ToMeta);
            Info("Esc: the level is over; close the window to quit");
        }

        _escapeDown = down;
    }

    private void Info(string message) => _log.Write(LogLevel.Info, $"[CoreTest] {message}");

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
