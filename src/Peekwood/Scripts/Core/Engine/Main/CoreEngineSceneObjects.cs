using Lumeno.Platform.Input;
using Lumeno.Platform.Rendering;

namespace Lumeno.Core.Engine;

/// <summary>What the scene builder made for the engine in the core scene.</summary>
public sealed record CoreEngineSceneObjects(
    CoreEngineInstaller Installer,
    Camera2D Camera,
    BoundingPlane BoundingPlane,
    DragCamera DragCamera,
    PinchCamera PinchCamera,
    MapZonesView MapZonesView)
{
    /// <summary>The Pairs selection's highlight.</summary>
    public SearchItemSelectView? SearchItemSelectView { get; init; }

    /// <summary>The tutorial's pulsing pointer.</summary>
    public TutorialPointerView? TutorialPointerView { get; init; }
}
