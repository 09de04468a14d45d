using System.Numerics;
using Lumeno.Platform.Input;
using Lumeno.Platform.Physics;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;

namespace Lumeno.Core.Engine;

/// <summary>
/// Builds the core scene's engine objects as a scene's author would lay them out: the map camera on its rig
/// (bounding plane, drag and pinch) over zone 0, one cloud cover per zone of the layout (the game's maps'
/// unless told otherwise) under the zones' view, the Pairs selection's highlight, and
/// the engine installer that refers to them.
/// </summary>
public static class CoreSceneBuilder
{
    public static CoreEngineSceneObjects Build(Scene scene, ITweenManager tweens, Sprite? cloudSprite = null, IGestures? gestures = null, Sprite? selectSprite = null, CoreZoneLayout? zones = null)
    {
        zones ??= CoreZoneLayout.Game;
        // The rig is what pans and zooms; the camera rides on it, pulled back along z.
        var rig = scene.CreateGameObject("MapCameraRig");
        rig.Transform.Position = new Vector3(zones.ZoneCentre(0), 0f);
        var cameraObject = new GameObject("MapCamera");
        cameraObject.Transform.SetParent(rig.Transform, worldPositionStays: false);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera2D>();
        camera.OrthographicSize = CoreSceneLayout.DefaultOrthographicSize;
        var boundingPlane = rig.AddComponent<BoundingPlane>();
        boundingPlane.Camera = camera;
        var dragCamera = rig.AddComponent<DragCamera>();
        dragCamera.Camera = camera;
        var pinchCamera = rig.AddComponent<PinchCamera>();
        pinchCamera.Camera = camera;
        pinchCamera.Zoom = CoreSceneLayout.DefaultOrthographicSize;
        if (gestures is not null)
        {
            dragCamera.Attach(gestures);
            pinchCamera.Attach(gestures);
        }

        var zonesObject = scene.CreateGameObject("MapZonesView");
        var zonesView = zonesObject.AddComponent<MapZonesView>();
        var covers = new List<MapZoneView>();
        for (var i = 0; i < CoreSceneLayout.ZoneCount; i++)
        {
            covers.Add(BuildCover(zonesObject.Transform, i, zones, tweens, cloudSprite));
        }

        zonesView.Construct(new MapZonesViewParts(covers.ToArray()));
        var selectView = BuildSelectView(scene, tweens, selectSprite);
        var pointerView = BuildTutorialPointerView(scene, tweens);

        var installerObject = scene.CreateGameObject("CoreEngineInstaller");
        var installer = installerObject.AddComponent<CoreEngineInstaller>();
        installer.Construct(new CoreEngineInstallerParts(camera, boundingPlane, dragCamera, pinchCamera, zonesView, selectView, BuildBinocularsMarkerTemplate(scene, selectSprite), pointerView));
        return new CoreEngineSceneObjects(installer, camera, boundingPlane, dragCamera, pinchCamera, zonesView)
        {
            SearchItemSelectView = selectView,
            TutorialPointerView = pointerView,
        };
    }

    /// <summary>Hidden until a selection: a holder the selected item is lifted into and a marker drawn under it.</summary>
    private static SearchItemSelectView BuildSelectView(Scene scene, ITweenManager tweens, Sprite? selectSprite)
    {
        var viewObject = scene.CreateGameObject("SearchItemSelectView");
        var holder = new GameObject("Holder");
        holder.Transform.SetParent(viewObject.Transform, worldPositionStays: false);
        var marker = new GameObject("Select");
        marker.Transform.SetParent(viewObject.Transform, worldPositionStays: false);
        marker.Transform.SetAsFirstSibling();
        var renderer = marker.AddComponent<SpriteRenderer>();
        renderer.Sprite = selectSprite;
        renderer.SortingLayer = CoreSceneLayout.SelectSortingLayer;
        var view = viewObject.AddComponent<SearchItemSelectView>();
        view.Construct(new SearchItemSelectViewParts(holder.Transform, marker.Transform, tweens));
        viewObject.SetActive(false);
        return view;
    }

    /// <summary>The binoculars' marker as a template: inactive, copied by its pool for each mark.</summary>
    private static BoosterBinocularsSelectionView BuildBinocularsMarkerTemplate(Scene scene, Sprite? markerSprite)
    {
        var template = scene.CreateGameObject(nameof(BoosterBinocularsSelectionView) + "Template");
        var renderer = template.AddComponent<SpriteRenderer>();
        renderer.Sprite = markerSprite;
        renderer.SortingLayer = CoreSceneLayout.SelectSortingLayer;
        var view = template.AddComponent<BoosterBinocularsSelectionView>();
        template.SetActive(false);
        return view;
    }

    /// <summary>Hidden until a tutorial stage shows it; drawn over the map picture, under the covers.</summary>
    private static TutorialPointerView BuildTutorialPointerView(Scene scene, ITweenManager tweens)
    {
        var viewObject = scene.CreateGameObject("TutorialPointerView");
        var renderer = viewObject.AddComponent<SpriteRenderer>();
        renderer.SortingLayer = CoreSceneLayout.TutorialPointerSortingLayer;
        var view = viewObject.AddComponent<TutorialPointerView>();
        view.SetReferences(tweens);
        viewObject.SetActive(false);
        return view;
    }

    private static MapZoneView BuildCover(Transform parent, int index, CoreZoneLayout zones, ITweenManager tweens, Sprite? cloudSprite)
    {
        var cover = new GameObject($"MapZoneView{index}");
        cover.Transform.SetParent(parent, worldPositionStays: false);
        cover.Transform.LocalPosition = new Vector3(zones.ZoneCentre(index), 0f);
        var renderer = cover.AddComponent<SpriteRenderer>();
        renderer.Sprite = cloudSprite;
        renderer.SortingLayer = CoreSceneLayout.CoverSortingLayer;
        var collider = cover.AddComponent<BoxCollider2D>();
        collider.Size = zones.Size;
        var view = cover.AddComponent<MapZoneView>();

        // Reading the renderer's material gives it a copy of its own, so each cover fades alone.
        view.Construct(new MapZoneViewParts(collider, renderer.Material, tweens));
        return view;
    }
}
