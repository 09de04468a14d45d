using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;

namespace Lumeno.Core.Engine;

/// <summary>
/// What the scene builder hands a <see cref="SearchItemSelectView"/> once: the holder a selected item is lifted
/// into, the marker that follows it, the tweens the pulse plays on and, when not the current one, the frame waits.
/// </summary>
public sealed record SearchItemSelectViewParts(Transform ParentTransform, Transform SelectTransform, ITweenManager Tweens, IFrameScheduler? Scheduler = null) : IViewParts;
