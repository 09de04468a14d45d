/*
 * Turns player progress into slot states, a path and a camera position, and finger presses into
 * signals or a scene switch. Two index spaces meet here: a slot's place i in the unlock order, and
 * the map index MapLocationSequence[i] into MapDefinitions; mixing them opens the wrong map. The
 * constructor hooks the events and seats the previews, while slot states wait for the first
 * PostSwitchSceneSignal naming the meta scene. Taps then rely on the states that refresh left in
 * the slots.
 */
using System.Numerics;
using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Meta.Engine;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Input;
using Lumeno.Platform.Physics;
using Lumeno.Platform.Rendering;

namespace Lumeno.Meta.UserInterface;

/// <summary>
/// The map screen's behaviour: the previews follow the unlock order, every arrival in the meta scene refreshes
/// the slots, the path and the camera (placed at the map just played), and a tap on a slot starts its Classic
/// level, opens the mode choice of a map whose items are all found, or announces further maps once the last
/// one is completed. A press that drags the map farther than the tap threshold is no tap.
/// </summary>
public sealed class MapSelectionController : IDisposable
{
    /// <summary>
    /// Compared with screen distance divided by the map's scale: 60 units of travel at scale 0.5
    /// count as 120, a drag, but at scale 2 as 30, a tap. Exactly 100 is still a tap.
    /// </summary>
    public const float TapThreshold = 100f;

    private readonly IMapConfig _mapConfig;
    private readonly MapSelectionMenuView _mapSelectionMenuView;
    private readonly ISignalBus _signalBus;
    private readonly ISceneSwitcherProxy _sceneSwitcherProxy;
    private readonly IPlayerProgressModel _playerProgressModel;
    private readonly Camera2D _camera;
    private readonly IAudioService _audioService;
    private readonly CoreEnterProgressModel _coreEnterProgressModel;
    private readonly IPointerInput _fingers;
    private readonly IPhysics2D _physics;
    private MapSelectionButtonView? _currentSelectionButtonView;
    /// <summary>
    /// Written only when a press lands on a slot, so it has meaning only while a slot is held.
    /// </summary>
    private Vector2 _fingerDownScreenPosition;

    public MapSelectionController(
        IMapConfig mapConfig,
        MapSelectionMenuView mapSelectionMenuView,
        ISignalBus signalBus,
        ISceneSwitcherProxy sceneSwitcherProxy,
        IPlayerProgressModel playerProgressModel,
        Camera2D camera,
        IAudioService audioService,
        CoreEnterProgressModel coreEnterProgressModel,
        IPointerInput fingers,
        IPhysics2D physics)
    {
        _mapConfig = mapConfig;
        _mapSelectionMenuView = mapSelectionMenuView;
        _signalBus = signalBus;
        _sceneSwitcherProxy = sceneSwitcherProxy;
        _playerProgressModel = playerProgressModel;
        _camera = camera;
        _audioService = audioService;
        _coreEnterProgressModel = coreEnterProgressModel;
        _fingers = fingers;
        _physics = physics;
        _signalBus.Subscribe<PostSwitchSceneSignal>(OnSwitchToMetaSceneSignalHandler);
        AddTouchListener();
        // Reads the menu view's parts, so the view's Construct has to run before this controller
        // is created.
        UpdateMapPreviewContainers();
    }

    /// <summary>
    /// Fetched through the model at each use, so a data object replaced there is picked up without
    /// a new controller.
    /// </summary>
    private PlayerProgressData Progress => _playerProgressModel.PlayerProgressData;

    /// <summary>The slot held down now, if any.</summary>
    public MapSelectionButtonView? CurrentSelectionButtonView => _currentSelectionButtonView;

    /// <summary>
    /// The bus and the pointer input hold delegates to this object; until they are removed, signals
    /// and touches still reach it.
    /// </summary>
    public void Dispose()
    {
        _signalBus.TryUnsubscribe<PostSwitchSceneSignal>(OnSwitchToMetaSceneSignalHandler);
        UnsubscribeFingerEvents();
    }

    public void OnSwitchToMetaSceneSignalHandler(PostSwitchSceneSignal signal)
    {
        if (signal.SceneName == SceneName.Meta)
        {
            ActivateCellViews();
        }
    }

    public void OnFingerDownHandler(PointerEvent finger)
    {
        if (_fingers.IsOverUi(finger.ScreenPosition))
        {
            return;
        }

        // Slots are world objects, not UI, so the screen point is converted first; the zero
        // direction then makes the raycast a test of that one point.
        var world = _camera.ScreenToWorld(new Vector3(finger.ScreenPosition, 0f));
        var hit = _physics.Raycast(new Vector2(world.X, world.Y), Vector2.Zero);
        if (hit.Collider is not { } collider)
        {
            return;
        }

        foreach (var slot in _mapSelectionMenuView.MapSelectionButtonViews)
        {
            // Matches on object identity, so the collider has to sit on the slot's own GameObject;
            // a hit on a child object would select nothing.
            if (ReferenceEquals(slot.GameObject, collider.GameObject))
            {
                _currentSelectionButtonView = slot;
                slot.ButtonInteract(true);
                _fingerDownScreenPosition = finger.ScreenPosition;
                return;
            }
        }
    }

    public void OnFingerUpHandler(PointerEvent finger)
    {
        if (_fingers.IsOverUi(finger.ScreenPosition) || _currentSelectionButtonView is not { } slot)
        {
            return;
        }

        try
        {
            // Runs before the drag check, so a drag releases the slot's pressed state just as a
            // tap does.
            slot.ButtonInteract(false);
            if (CheckTapThreshold(finger.ScreenPosition))
            {
                return;
            }

            Tap(slot);
        }
        finally
        {
            // In a finally block so that the drag return, or an exception from the tap, cannot
            // leave this slot held for the next finger up.
            _currentSelectionButtonView = null;
        }
    }

    /// <summary>True when the finger moved too far from where it went down to count as a tap, at the map's scale.</summary>
    public bool CheckTapThreshold(Vector2 screenPosition) =>
        Vector2.Distance(screenPosition, _fingerDownScreenPosition) / _mapSelectionMenuView.CurrentScale > TapThreshold;

    private void Tap(MapSelectionButtonView slot)
    {
        var slots = _mapSelectionMenuView.MapSelectionButtonViews;
        var index = IndexOf(slot);
        if (slot.CurrentState != MapSelectionButtonState.Disable)
        {
            _audioService.PlaySound(AudioIds.ButtonClick);
            var sequence = Progress.MapLocationSequence;
            // The sequence comes from progress and the maps from configuration, so their lengths
            // may differ; a slot without a valid map plays the click and does nothing more.
            if (index < 0 || index >= sequence.Count || sequence[index] < 0 || sequence[index] >= _mapConfig.MapDefinitions.Count)
            {
                return;
            }

            var mapIndex = sequence[index];
            var map = _mapConfig.MapDefinitions[mapIndex];
            // Fired ahead of the choice below, so listeners hear of the click whether a level
            // starts or the modes open. It carries the map index, not the slot's place.
            _signalBus.Fire(new MapSelectionButtonClickSignal(mapIndex));
            var hasRecord = Progress.GetMapProgressData(map.Id, GameMode.Classic, out var record);
            // With 10 items needed, no record or 7 found starts the level; 10 found, or a
            // completed record with any count, goes on to the mode choice.
            if (!hasRecord || (record!.FoundItemIxs.Count < map.MapDefinitionClassic.TotalFoundItemForWin && !record.Completed))
            {
                _sceneSwitcherProxy.SwitchSceneProcess(mapIndex, slot.CurrentState == MapSelectionButtonState.Completed, GameMode.Classic);
                return;
            }

            _signalBus.Fire(new ChooseModeShowSignal(mapIndex, slot.CurrentState, map));
            return;
        }

        // As an example, with 12 maps and 15 slots, places 12 to 14 are marked ComingSoon, and
        // tapping one announces more maps only once slot 11 is Completed.
        var last = _mapConfig.MapDefinitions.Count - 1;
        if (slot.ComingSoon && last >= 0 && last < slots.Count && slots[last].CurrentState == MapSelectionButtonState.Completed)
        {
            _signalBus.Fire(new ComingSoonPopupShowSignal());
        }
    }

    /// <summary>
    /// Gives the slot's place in the unlock order by identity, or -1 for a slot the view does not
    /// list.
    /// </summary>
    private int IndexOf(MapSelectionButtonView slot)
    {
        var slots = _mapSelectionMenuView.MapSelectionButtonViews;
        for (var i = 0; i < slots.Count; i++)
        {
            if (ReferenceEquals(slots[i], slot))
            {
                return i;
            }
        }

        return -1;
    }

    private void AddTouchListener()
    {
        _fingers.FingerDown += OnFingerDownHandler;
        _fingers.FingerUp += OnFingerUpHandler;
    }

    private void UnsubscribeFingerEvents()
    {
        _fingers.FingerDown -= OnFingerDownHandler;
        _fingers.FingerUp -= OnFingerUpHandler;
    }

    private void UpdateMapPreviewContainers()
    {
        var previews = _mapSelectionMenuView.MapSelectionPreviews;
        var containers = _mapSelectionMenuView.MapSelectionContainers;
        var sequence = Progress.MapLocationSequence;
        for (var i = 0; i < previews.Count && i < containers.Count; i++)
        {
            // A sequence of 2, 0, 1 puts preview 2 in container 0. Places past the sequence's end
            // fall back to the preview of their own number.
            var j = i < sequence.Count ? sequence[i] : i;
            if (j < 0 || j >= previews.Count)
            {
                continue;
            }

            var preview = previews[j];
            preview.SetParent(containers[i], worldPositionStays: false);
            // Position and scale are reset after the parenting, so the preview sits at its
            // container's origin at the container's scale.
            preview.LocalPosition = Vector3.Zero;
            preview.LocalScale = Vector3.One;
        }
    }

    private void ActivateCellViews()
    {
        // Carries the unlock from one slot to the next: true at the start opens the first slot,
        // and afterwards it tells whether the previous valid map has all its items or is
        // completed.
        var enable = true;
        var sequence = Progress.MapLocationSequence;
        var maps = _mapConfig.MapDefinitions;
        var slots = _mapSelectionMenuView.MapSelectionButtonViews;
        for (var i = 0; i < sequence.Count && i < slots.Count; i++)
        {
            var m = sequence[i];
            if (m < 0 || m >= maps.Count)
            {
                // Skipping leaves the flag untouched, so the next valid slot inherits the unlock
                // from before the gap.
                continue;
            }

            var map = maps[m];
            var slot = slots[i];
            Progress.GetMapProgressData(map.Id, GameMode.Classic, out var record);
            slot.SetTextTitle((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            SetState(slot, record, map, enable);
            SetModes(map.Id, slot);
            enable = GetActive(record, map);
            if (slot.CurrentState != MapSelectionButtonState.Disable)
            {
                // Each call redraws the whole path, so the last open slot decides: if slots 0 to 3
                // are open, segments 0 to 3 end up filled.
                _mapSelectionMenuView.UpdateLinePosition(i);
            }
        }

        HideUnusedButtonViews();
        // Has to come last, since the camera's choice of slot reads the states set above.
        SetCameraContainerPosition();
    }

    private static void SetState(MapSelectionButtonView slot, MapProgressData? record, IMapDefinition map, bool enable)
    {
        // The first match wins. With 10 items needed, 10 found without completion is PreCompleted,
        // while 4 found is Enable or Disable depending on the previous map.
        var state = record is { Completed: true } ? MapSelectionButtonState.Completed
            : record is not null && record.FoundItemIxs.Count >= map.MapDefinitionClassic.TotalFoundItemForWin ? MapSelectionButtonState.PreCompleted
            : enable ? MapSelectionButtonState.Enable
            : MapSelectionButtonState.Disable;
        slot.SetState(state);
    }

    private void SetModes(string mapId, MapSelectionButtonView slot) =>
        slot.SetModes(IsCompleted(mapId, GameMode.Elite), IsCompleted(mapId, GameMode.Time), IsCompleted(mapId, GameMode.Pairs));

    private bool IsCompleted(string mapId, GameMode mode) => Progress.GetMapProgressData(mapId, mode, out var record) && record!.Completed;

    /// <summary>
    /// Must agree with the Completed and PreCompleted tests in SetState, or a finished map would
    /// fail to open the next one.
    /// </summary>
    private static bool GetActive(MapProgressData? record, IMapDefinition map) =>
        record is not null && (record.Completed || record.FoundItemIxs.Count >= map.MapDefinitionClassic.TotalFoundItemForWin);

    private void HideUnusedButtonViews()
    {
        var slots = _mapSelectionMenuView.MapSelectionButtonViews;
        for (var i = _mapConfig.MapDefinitions.Count; i < slots.Count; i++)
        {
            slots[i].SetState(MapSelectionButtonState.Disable);
            slots[i].ComingSoon = true;
        }
    }

    private void SetCameraContainerPosition()
    {
        var slots = _mapSelectionMenuView.MapSelectionButtonViews;
        MapSelectionButtonView? target = null;
        if (_coreEnterProgressModel.HasMapDefinition)
        {
            var id = _coreEnterProgressModel.MapDefinition.Id;
            var maps = _mapConfig.MapDefinitions;
            var d = -1;
            for (var i = 0; i < maps.Count; i++)
            {
                if (maps[i].Id == id)
                {
                    d = i;
                    break;
                }
            }

            // Translates the map index back into a slot place; with the sequence 2, 0, 1, map 0 is
            // found at place 1.
            var position = d < 0 ? -1 : Progress.MapLocationSequence.IndexOf(d);
            if (position >= 0 && position < slots.Count)
            {
                target = slots[position];
            }
        }

        if (target is null || target.CurrentState == MapSelectionButtonState.Disable)
        {
            // Looks for Enable alone, so finished maps are passed over in favour of the first one
            // still to be played.
            target = slots.FirstOrDefault(s => s.CurrentState == MapSelectionButtonState.Enable);
        }

        var lastMap = _mapConfig.MapDefinitions.Count - 1;
        target ??= lastMap >= 0 && lastMap < slots.Count ? slots[lastMap] : null;
        if (target is null || _camera.Transform.Parent is not { } rig)
        {
            return;
        }

        var at = rig.Position;
        // Moves the camera's parent, and only in Y, so the rig keeps its X and Z.
        rig.Position = at with { Y = target.Transform.Position.Y };
    }
}
