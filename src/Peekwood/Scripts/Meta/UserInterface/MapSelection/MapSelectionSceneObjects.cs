using Lumeno.Platform.Input;
using Lumeno.Platform.Rendering;

namespace Lumeno.Meta.UserInterface;

/// <summary>What the map screen's builder made: the camera, its rig's constraint and drag, and the map screen.</summary>
public sealed record MapSelectionSceneObjects(Camera2D Camera, BoundingPlane DragConstraint, DragCamera DragCamera, MapSelectionMenuView MapSelectionMenuView);
