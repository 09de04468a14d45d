using System.Numerics;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;

namespace Lumeno.Core.Engine;

/// <summary>
/// The Pairs selection: a holder that the selected item is lifted into, pulsing between scale 1 and
/// <see cref="AnimationScaleMax"/>, and a marker that follows the item every frame until the highlight ends.
/// </summary>
public sealed class SearchItemSelectView : Component
{
    public const float AnimationScaleMax = 1.3f;
    public const float AnimationTime = 1f;

    [SerializeField]
    private Transform? _parentTransform = null;

    [SerializeField]
    private Transform? _selectTransform = null;

    private CancellationTokenSource? _cancellationTokenSource;
    private Tween? _pulse;
    private ITweenManager? _tweens;
    private IFrameScheduler? _scheduler;

    /// <summary>The holder a selected item is lifted into.</summary>
    public Transform ParentTransform => _parentTransform ?? throw new InvalidOperationException($"The selection view '{Transform.GetPath()}' has no holder for the selected item.");

    /// <summary>The marker that follows the selected item.</summary>
    public Transform SelectTransform => _selectTransform ?? throw new InvalidOperationException($"The selection view '{Transform.GetPath()}' has no marker.");

    /// <summary>Whether a highlight runs now.</summary>
    public bool IsShowing => _cancellationTokenSource is { IsCancellationRequested: false };

    /// <summary>For the scene builder, which sets what a scene's author would; the pulse plays on the given tweens.</summary>
    public void SetReferences(Transform parentTransform, Transform selectTransform, ITweenManager tweens, IFrameScheduler? scheduler = null)
    {
        _parentTransform = parentTransform;
        _selectTransform = selectTransform;
        _tweens = tweens;
        _scheduler = scheduler;
    }

    /// <summary>Runs the highlight at <paramref name="worldPosition"/> on <paramref name="target"/> until it is hidden or the token ends.</summary>
    public async Task Show(CancellationToken token, Vector3 worldPosition, Transform target)
    {
        var tweens = _tweens ?? throw new InvalidOperationException($"The selection view '{Transform.GetPath()}' was built without tweens; it cannot pulse.");
        _cancellationTokenSource.CancelAndDispose();
        var source = CancellationTokenSource.CreateLinkedTokenSource(token);
        _cancellationTokenSource = source;
        var viewToken = source.Token;

        await Scheduler.NextFrame(viewToken);

        Transform.Position = worldPosition;
        Transform.LocalScale = Vector3.One;
        GameObject.SetActive(true);
        MoveToTarget(source, target).Forget();

        var pulse = tweens.Scale(Transform, AnimationScaleMax, AnimationTime).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        _pulse = pulse;
        await pulse.ToTask(viewToken);
    }

    /// <summary>Keeps the marker on the target after every frame's late update while the highlight runs.</summary>
    public Task MoveToTarget(Transform target) => _cancellationTokenSource is { } source ? MoveToTarget(source, target) : Task.CompletedTask;

    /// <summary>
    /// Stops the highlight at once. The scale goes back to 1 too, so an item lifted into the holder next keeps its
    /// own size instead of one made up for a pulse stopped halfway.
    /// </summary>
    public void Hide()
    {
        var source = _cancellationTokenSource;
        _cancellationTokenSource = null;
        source.CancelAndDispose();
        _pulse?.Kill();
        _pulse = null;
        GameObject.SetActive(false);
        Transform.LocalScale = Vector3.One;
    }

    protected override void OnDestroy()
    {
        var source = _cancellationTokenSource;
        _cancellationTokenSource = null;
        source.CancelAndDispose();
        _pulse?.Kill();
        _pulse = null;
    }

    private IFrameScheduler Scheduler => _scheduler ?? FrameScheduler.Current;

    private async Task MoveToTarget(CancellationTokenSource source, Transform target)
    {
        var marker = SelectTransform;
        while (ReferenceEquals(_cancellationTokenSource, source) && !source.IsCancellationRequested)
        {
            marker.Position = target.Position;
            await Scheduler.EndOfLateUpdate();
        }
    }
}
