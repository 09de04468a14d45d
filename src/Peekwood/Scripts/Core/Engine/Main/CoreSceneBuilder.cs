using System.Numerics;
using Lumeno.Platform.Physics;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;

namespace Lumeno.Core.Engine;

/// <summary>
/// Builds the core scene's engine objects as a scene's author would lay them out: the map camera, one cloud
/// cover per zone of <see cref="CoreSceneLayout"/> under the zones' view, and the engine installer that refers
/// to both.
/// </summary>
public static class CoreSceneBuilder
{
    public static CoreEngineSceneObjects Build(Scene scene, ITweenManager tweens, Sprite? cloudSprite = null)
    {
        var cameraObject = scene.CreateGameObject("MapCamera");
        cameraObject.Transform.Position = new Vector3(CoreSceneLayout.ZoneCentre(0), -10f);
        var camera = cameraObject.AddComponent<Camera2D>();
        camera.OrthographicSize = CoreSceneLayout.DefaultOrthographicSize;

        var zonesObject = scene.CreateGameObject("MapZonesView");
        var zonesView = zonesObject.AddComponent<MapZonesView>();
        var covers = new List<MapZoneView>();
        for (var i = 0; i < CoreSceneLayout.ZoneCount; i++)
        {
            covers.Add(BuildCover(zonesObject.Transform, i, tweens, cloudSprite));
        }

        zonesView.SetZones(covers);

        var installerObject = scene.CreateGameObject("CoreEngineInstaller");
        var installer = installerObject.AddComponent<CoreEngineInstaller>();
        installer.SetReferences(camera, zonesView);
        return new CoreEngineSceneObjects(installer, camera, zonesView);
    }

    private static MapZoneView BuildCover(Transform parent, int index, ITweenManager tweens, Sprite? cloudSprite)
    {
        var cover = new GameObject($"MapZoneView{index}");
        cover.Transform.SetParent(parent, worldPositionStays: false);
        cover.Transform.LocalPosition = new Vector3(CoreSceneLayout.ZoneCentre(index), 0f);
        var renderer = cover.AddComponent<SpriteRenderer>();
        renderer.Sprite = cloudSprite;
        renderer.SortingLayer = CoreSceneLayout.CoverSortingLayer;
        var collider = cover.AddComponent<BoxCollider2D>();
        collider.Size = CoreSceneLayout.ZoneSize;
        var view = cover.AddComponent<MapZoneView>();

        // Reading the renderer's material gives it a copy of its own, so each cover fades alone.
        view.SetCover(collider, renderer.Material, tweens);
        return view;
    }
}
