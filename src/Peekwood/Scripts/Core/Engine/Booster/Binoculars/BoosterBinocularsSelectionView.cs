/*
 * Runs a marker's pulse and its follow loop, both tied to one cancellation source that is replaced
 * on each Show and dropped on Hide. SetServices has to come before Show, because the pulse throws
 * without tweens, while the follow loop can fall back to the current frame scheduler.
 */
using System.Numerics;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;

namespace Lumeno.Core.Engine;

/// <summary>The binoculars' marker: it pulses and follows its target after every frame's late update while shown.</summary>
public sealed class BoosterBinocularsSelectionView : Component
{
    private readonly Vector3 _maxScaleVector = new(1.7f, 1.7f, 1.7f);
    private readonly float _durationBounce = 1f;
    private readonly Ease _ease = Ease.InQuad;

    private CancellationTokenSource? _cancellationTokenSource;
    private Sequence? _sequence;
    private ITweenManager? _tweens;
    private IFrameScheduler? _scheduler;

    /// <summary>
    /// Also turns false when the token given to Show ends, since the linked source is then
    /// cancelled although the field still holds it.
    /// </summary>
    public bool IsShowing => _cancellationTokenSource is { IsCancellationRequested: false };

    /// <summary>Copies of a template carry only its fields; the pool hands each one the scene's tweens and frame waits.</summary>
    public void SetServices(ITweenManager tweens, IFrameScheduler scheduler)
    {
        _tweens = tweens;
        _scheduler = scheduler;
    }

    /// <summary>Pulses and follows <paramref name="target"/> until hidden or until <paramref name="token"/> ends.</summary>
    public Task Show(CancellationToken token, Transform target)
    {
        // The new source must be in place before the next two calls: the pulse binds to its token
        // and the follow loop captures it.
        _cancellationTokenSource.CancelAndDispose();
        _cancellationTokenSource = CancellationTokenSource.CreateLinkedTokenSource(token);
        StartLoopingAnimation();
        return MoveToTarget(target);
    }

    public async Task MoveToTarget(Transform target)
    {
        var scheduler = _scheduler ?? FrameScheduler.Current;
        var source = _cancellationTokenSource;
        // Comparing with the field ends an older loop once a later Show has put in its own source,
        // so two loops never pull the marker to different targets. With no source the method
        // returns without moving anything.
        while (source is not null && ReferenceEquals(source, _cancellationTokenSource) && !source.IsCancellationRequested)
        {
            Transform.Position = target.Position;
            await scheduler.EndOfLateUpdate();
        }
    }

    public void StartLoopingAnimation()
    {
        var tweens = _tweens ?? throw new InvalidOperationException($"The binoculars marker '{Transform.GetPath()}' has no tweens to pulse with.");
        _sequence?.Kill();
        // One cycle takes two seconds: one growing to 1.7, one shrinking back to 1.
        var sequence = tweens.Sequence()
            .Append(tweens.Scale(Transform, _maxScaleVector, _durationBounce).SetEase(_ease))
            .Append(tweens.Scale(Transform, Vector3.One, _durationBounce).SetEase(_ease))
            .SetLoops(-1);
        if (_cancellationTokenSource is { } source)
        {
            sequence.BindTo(source.Token);
        }

        _sequence = sequence;
    }

    public void Hide()
    {
        var source = _cancellationTokenSource;
        // Cleared so that a later StartLoopingAnimation does not read the token of a disposed
        // source, which would throw.
        _cancellationTokenSource = null;
        source.CancelAndDispose();
        _sequence?.Kill();
        _sequence = null;
    }

    protected override void OnDestroy() => Hide();
}
