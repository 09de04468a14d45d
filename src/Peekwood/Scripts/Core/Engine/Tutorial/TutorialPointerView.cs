using System.Numerics;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;

namespace Lumeno.Core.Engine;

/// <summary>
/// A pulsing pointer in the map that a tutorial stage places above a world position: it grows to
/// <see cref="PointerMaxScale"/> and shrinks to <see cref="PointerMinScale"/>, half a second each way, for as long
/// as it is shown.
/// </summary>
public sealed class TutorialPointerView : Component
{
    public const float PointerAnimationDuration = 0.5f;

    private readonly Vector3 _pointerMaxScale = new(0.9f, 0.9f, 0.9f);
    private readonly Vector3 _pointerMinScale = new(0.8f, 0.8f, 0.8f);
    private readonly float _delta = 1.5f;

    private ITweenManager? _tweens;
    private Sequence? _animationPointerSequence;

    public Vector3 PointerMaxScale => _pointerMaxScale;

    public Vector3 PointerMinScale => _pointerMinScale;

    /// <summary>How far above its target the pointer stands, in world units.</summary>
    public float Delta => _delta;

    /// <summary>Whether a pulse runs now.</summary>
    public bool IsPulsing => _animationPointerSequence is { IsActive: true };

    /// <summary>For the scene builder, which sets what a scene's author would; the pulse plays on the given tweens.</summary>
    public void SetReferences(ITweenManager tweens) => _tweens = tweens;

    /// <summary>Shows the pointer and pulses it until <see cref="Hide"/> or until the token is cancelled.</summary>
    public void Show(CancellationToken token)
    {
        var tweens = _tweens ?? throw new InvalidOperationException($"The tutorial pointer '{Transform.GetPath()}' was built without tweens; it cannot pulse.");
        GameObject.SetActive(true);
        KillPulse();

        // Each loop restarts from the scale the pulse began at; beginning small keeps the restart from jumping.
        Transform.LocalScale = _pointerMinScale;
        var sequence = tweens.Sequence();
        sequence.Append(tweens.Scale(Transform, _pointerMaxScale, PointerAnimationDuration));
        sequence.Append(tweens.Scale(Transform, _pointerMinScale, PointerAnimationDuration));
        sequence.SetLoops(-1, LoopType.Restart).BindTo(token);
        _animationPointerSequence = sequence;
    }

    public void SetPosition(Vector3 position) => Transform.Position = new Vector3(position.X, position.Y + _delta, position.Z);

    public void Hide()
    {
        GameObject.SetActive(false);
        KillPulse();
    }

    protected override void OnDestroy() => KillPulse();

    private void KillPulse()
    {
        _animationPointerSequence?.Kill();
        _animationPointerSequence = null;
    }
}
