using Lumeno.Platform.Input;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;

namespace Lumeno.Core.Engine;

/// <summary>
/// What the scene builder hands the <see cref="CoreEngineInstaller"/> once: the map camera on its rig, the zone
/// covers, the Pairs highlight, the template the binoculars' markers are copied from and the tutorial's pointer.
/// </summary>
public sealed record CoreEngineInstallerParts(
    Camera2D Camera,
    BoundingPlane BoundingPlane,
    DragCamera DragCamera,
    PinchCamera PinchCamera,
    MapZonesView MapZonesView,
    SearchItemSelectView SearchItemSelectView,
    BoosterBinocularsSelectionView BoosterBinocularsSelectionView,
    TutorialPointerView TutorialPointerView) : IViewParts;
