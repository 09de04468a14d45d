using Lumeno.Platform.Tweening;

namespace Lumeno.Platform.UI;

/// <summary>A named animation of a <see cref="UiAnimator"/>: how to build its sequence, and how long it plays.</summary>
public sealed record UiAnimatorClip(string Name, float Duration, Func<ITweenManager, Sequence> Build, bool Loop = false);
