using System.Numerics;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Input;
using Lumeno.Platform.Physics;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Utility;

namespace Lumeno.Core.Engine;

/// <summary>
/// Turns every finger tap on the map picture into one <see cref="FingerTapSignal"/>, from the level's start
/// to its win or exit: a point test at the tap's world point, and what that object is among the open zones'
/// items (or the open mini-level's), pick-ups, coins and entrances. Taps over the interface, and taps while
/// <see cref="Disabled"/>, are dropped; a tap that hits nothing still goes out, with its world point alone.
/// </summary>
public sealed class InputControl : IInputControl, ICoreLifecycleSubscriber
{
    private readonly ISignalBus _signalBus;
    private readonly Camera2D _camera;
    private readonly IMapModel _mapModel;
    private readonly CoreMiniLevelsModel _miniLevelsModel;
    private readonly IGestures _gestures;
    private readonly IPointerInput _pointerInput;
    private readonly IPhysics2D _physics;
    private bool _listening;

    public InputControl(
        ISignalBus signalBus,
        Camera2D camera,
        IMapModel mapModel,
        CoreMiniLevelsModel miniLevelsModel,
        IGestures gestures,
        IPointerInput pointerInput,
        IPhysics2D physics)
    {
        _signalBus = signalBus;
        _camera = camera;
        _mapModel = mapModel;
        _miniLevelsModel = miniLevelsModel;
        _gestures = gestures;
        _pointerInput = pointerInput;
        _physics = physics;
    }

    public bool Disabled { get; set; }

    public void OnStartSignal()
    {
        if (!_listening)
        {
            _gestures.FingerTap += OnFingerTapHandler;
            _listening = true;
        }
    }

    public void OnWinExitSignal()
    {
        _gestures.FingerTap -= OnFingerTapHandler;
        _listening = false;
    }

    private void OnFingerTapHandler(TapGesture tap)
    {
        // The press may have started on a panel, or a popup may have opened over the point since.
        if (Disabled || tap.StartedOverUi || _pointerInput.IsOverUi(tap.ScreenPosition))
        {
            return;
        }

        var worldPosition = _camera.ScreenToWorld(new Vector3(tap.ScreenPosition, 0f));
        var hit = _physics.Raycast(new Vector2(worldPosition.X, worldPosition.Y), Vector2.Zero).Collider;
        ISearchItemView? searchItem = null;
        IBoosterItemView? boosterItem = null;
        ICoinsOnMapItemView? coinsItem = null;
        MiniLevelEnterItemView? entrance = null;
        if (hit is not null)
        {
            var tapped = hit.GameObject;
            searchItem = FindSearchItem(tapped);
            boosterItem = FindBySceneObject(_mapModel.BoosterItemViews, tapped, b => b.SceneObject);
            coinsItem = _mapModel.MapView is { } mapView ? FindBySceneObject(mapView.CoinsItemsViews, tapped, c => c.SceneObject) : null;
            entrance = FindBySceneObject(_mapModel.MiniLevelEnterItemViews, tapped, e => e.GameObject);
            SelfLogger.Log("Core", $"OnFingerTapHandler: {tapped}");
        }

        _signalBus.Fire(new FingerTapSignal(worldPosition, searchItem, boosterItem, coinsItem, entrance));
    }

    /// <summary>While a mini-level is open its own items are the findable ones, not the picture's under it.</summary>
    private ISearchItemView? FindSearchItem(GameObject tapped)
    {
        if (_miniLevelsModel.HasActiveMiniLevel)
        {
            return _miniLevelsModel.LastMapView is { } miniLevel ? FindBySceneObject(miniLevel.SearchItemsViews, tapped, i => i.SceneObject) : null;
        }

        return FindBySceneObject(_mapModel.SearchItemViews, tapped, i => i.SceneObject);
    }

    private static T? FindBySceneObject<T>(IReadOnlyList<T> views, GameObject tapped, Func<T, GameObject> sceneObject)
        where T : class
    {
        for (var i = 0; i < views.Count; i++)
        {
            if (ReferenceEquals(sceneObject(views[i]), tapped))
            {
                return views[i];
            }
        }

        return null;
    }
}
