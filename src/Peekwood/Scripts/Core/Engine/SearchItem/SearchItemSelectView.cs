using System.Numerics;
using Lumeno.Foundation;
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

    private SearchItemSelectViewParts? _parts;
    private CancellationTokenSource? _cancellationTokenSource;
    private Tween? _pulse;

    /// <summary>The holder a selected item is lifted into.</summary>
    public Transform ParentTransform => Parts.ParentTransform;

    /// <summary>The marker that follows the selected item.</summary>
    public Transform SelectTransform => Parts.SelectTransform;

    /// <summary>Whether a highlight runs now.</summary>
    public bool IsShowing => _cancellationTokenSource is { IsCancellationRequested: false };

    private SearchItemSelectViewParts Parts => ViewParts.Require(_parts, this);

    private IFrameScheduler Scheduler => Parts.Scheduler ?? FrameScheduler.Current;

    public void Construct(SearchItemSelectViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    /// <summary>Runs the highlight at <paramref name="worldPosition"/> on <paramref name="target"/> until it is hidden or the token ends.</summary>
    public async Task Show(CancellationToken token, Vector3 worldPosition, Transform target)
    {
        var tweens = Parts.Tweens;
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
