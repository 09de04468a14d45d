using Lumeno.Platform.Physics;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;

namespace Lumeno.Core.Engine;

/// <summary>
/// What the scene builder hands a <see cref="MapZoneView"/> once: the collider whose size is the zone's area, the
/// cover's own material instance (so fading one cover never fades another) and the tweens its fade runs on.
/// </summary>
public sealed record MapZoneViewParts(BoxCollider2D BoxCollider, Material Material, ITweenManager Tweens) : IViewParts;
