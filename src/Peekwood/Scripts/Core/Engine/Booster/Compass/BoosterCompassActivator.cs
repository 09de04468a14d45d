/*
 * Runs the compass as a countdown kept in the shared BoosterCompassModel. Activate only arms the
 * model; Tick then spends the time and picks the target anew each frame. Time running out, a
 * mini-level entry and the level's end all go through Stop, which announces the end of a run once.
 */
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;
using Lumeno.Utility;

namespace Lumeno.Core.Engine;

/// <summary>
/// The compass: for <see cref="DurationTimeSec"/> seconds of play it points at the unfound item nearest the
/// camera (in Pairs, at the selected item's partner), else at the first open mini-level entrance. Its clock
/// stands still while any popup or screen is open; entering a mini-level or ending the level stops it.
/// </summary>
public sealed class BoosterCompassActivator : IBoosterActivator, ITickable, ICoreLifecycleSubscriber
{
    public const float DurationTimeSec = 15f;

    private readonly BoosterCompassModel _model;
    private readonly IMapModel _mapModel;
    private readonly Camera2D _camera;
    private readonly ISignalBus _signalBus;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly IOverHudViewHelper _overHudViewHelper;
    private readonly ITime _time;

    public BoosterCompassActivator(
        BoosterCompassModel model,
        IMapModel mapModel,
        Camera2D camera,
        ISignalBus signalBus,
        ICoreEnterProgressModel coreEnterProgressModel,
        IOverHudViewHelper overHudViewHelper,
        ITime time)
    {
        _model = model;
        _mapModel = mapModel;
        _camera = camera;
        _signalBus = signalBus;
        _coreEnterProgressModel = coreEnterProgressModel;
        _overHudViewHelper = overHudViewHelper;
        _time = time;
    }

    public BoosterKind Kind => BoosterKind.Compass;

    public bool Activate()
    {
        // Refusing leaves the current run as it is: its remaining seconds are neither extended nor
        // reset.
        if (_model.InProcess)
        {
            return false;
        }

        // The target is not set here, so the model shows the previous run's target until the next
        // Tick that is not paused.
        _model.InProcess = true;
        _model.CurrentTime = DurationTimeSec;
        return true;
    }

    public void Tick()
    {
        // While paused the target is not refreshed either.
        if (!_model.InProcess || _overHudViewHelper.IsAnyActive)
        {
            return;
        }

        _model.CurrentTime -= _time.DeltaTime;
        _model.TargetTransform = ChooseTarget();
        // Checked after the subtraction, so the last frame can overshoot: 0.01 s left and a frame
        // of 0.016 s end the run at -0.006.
        if (_model.CurrentTime <= 0f)
        {
            Stop();
        }
    }

    public void OnStartSignal() => _signalBus.Subscribe<EnterMiniLevelItemSignal>(OnEnterMiniLevelItem);

    public void OnWinExitSignal()
    {
        _signalBus.TryUnsubscribe<EnterMiniLevelItemSignal>(OnEnterMiniLevelItem);
        Stop();
    }

    private void OnEnterMiniLevelItem(EnterMiniLevelItemSignal signal) => Stop();

    private void Stop()
    {
        // Makes Stop harmless when no run is on, as when a level ends with the compass unused: no
        // signal is fired.
        if (!_model.InProcess)
        {
            return;
        }

        // Cleared before the signal is fired, so a handler already sees the run as over and could
        // start a new one.
        _model.InProcess = false;
        SelfLogger.Log("Core.Signal.Booster", $"Sending {nameof(BoosterCompassEndedSignal)}");
        _signalBus.Fire(new BoosterCompassEndedSignal());
    }

    private Transform? ChooseTarget()
    {
        var items = _mapModel.SearchItemViews;
        var selected = _mapModel.SelectedSearchItemView;
        // In Pairs without a selection the nearest item is used as in other modes. With a
        // selection but no unfound partner the choice falls through to the entrances, not to the
        // nearest item.
        var item = _coreEnterProgressModel.GameMode == GameMode.Pairs && selected is not null
            ? SearchItemPicking.FirstPartner(items, selected, candidate => !candidate.IsFound)
            : SearchItemPicking.Nearest(items, _camera.Transform.Position, candidate => !candidate.IsFound);
        if (item is not null)
        {
            return item.SceneObject.Transform;
        }

        // Null when no entrance is active; the run then goes on without a target.
        return _mapModel.MiniLevelEnterItemViews.FirstOrDefault(entrance => entrance.GameObject.ActiveSelf)?.Transform;
    }
}
