using System.Numerics;
using Lumeno.Core.Engine;
using Lumeno.Platform.Input;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// Walks one puzzle piece through its path: only the element of the piece's step reacts, a tap on a tap element
/// or a drop of a drag element's cover near its spot completes the step, the element plays its animation and
/// settles, the next one becomes active, and after the last the piece shows, waiting for its tap. The step is the
/// piece's model's, which the level saves, so a piece resumes where it was left.
/// </summary>
public sealed class PuzzleInteractionController : IDisposable
{
    /// <summary>A cover let go this close to its spot (in canvas units) or closer completes the step.</summary>
    public const float MinDragDistance = 150f;

    private readonly PuzzleSearchItemContainer _container;
    private readonly Transform _animationParent;
    private readonly CorePuzzleModel _model;
    private readonly IPointerInput _pointer;
    private readonly IFrameScheduler _scheduler;
    private PuzzleClickItemView? _lastClickItemView;
    private PuzzleDragItemView? _lastDragItemView;
    private Vector3 _startDragPosition;
    private Transform? _startDragParent;
    private bool _isDrag;
    private bool _disposed;

    public PuzzleInteractionController(PuzzleSearchItemContainer container, CorePuzzleModel model, Transform animationParent, IPointerInput pointer, IFrameScheduler scheduler)
    {
        _container = container;
        _model = model;
        _animationParent = animationParent;
        _pointer = pointer;
        _scheduler = scheduler;
        Init();
    }

    private PuzzleSearchItemView Piece => _container.SearchItemView
        ?? throw new InvalidOperationException($"A piece of the puzzle '{_animationParent.Name}' (group '{_model.GroupId}') has no item view.");

    private IReadOnlyList<PuzzleInteractiveItemView> Path => _container.Path;

    public void Init()
    {
        Piece.SetInactive();
        for (var i = 0; i < Path.Count; i++)
        {
            if (i < _model.Step)
            {
                Path[i].SetDone();
            }
            else
            {
                Path[i].SetInactive();
            }
        }

        ActivateCurrentStep();
    }

    public void ActivateCurrentStep()
    {
        if (_disposed)
        {
            return;
        }

        if (_model.Step < Path.Count)
        {
            var element = Path[_model.Step];
            element.SetActive();
            switch (element)
            {
                case PuzzleClickItemView click:
                    _lastClickItemView = click;
                    click.AddClickButtonListener(CompleteStep);
                    break;
                case PuzzleDragItemView drag:
                    _lastDragItemView = drag;
                    drag.OnPointerDownEvent += DragItemPointerDown;
                    drag.OnPointerUpEvent += DragItemPointerUp;
                    _pointer.FingerUpdate += DragItemPointerUpdate;
                    break;
                default:
                    throw new InvalidOperationException($"'{element.Transform.GetPath()}' is a {element.GetType().Name}, neither a tap nor a drag element.");
            }
        }
        else if (!_model.FoundedItem)
        {
            Piece.SetActive();
        }
    }

    public void DragItemPointerDown()
    {
        if (_lastDragItemView is not { } drag)
        {
            return;
        }

        _isDrag = true;
        var part = drag.CurrentTransform;
        _startDragPosition = part.Position;
        _startDragParent = part.Parent;
        part.SetParent(_animationParent, worldPositionStays: true);
        drag.SetCurrentTransformAnimator(false);
    }

    public void DragItemPointerUpdate(PointerEvent finger)
    {
        if (_isDrag && _lastDragItemView is { } drag)
        {
            drag.CurrentTransform.Position = new Vector3(finger.ScreenPosition, 0f);
        }
    }

    public void DragItemPointerUp()
    {
        if (!_isDrag || _lastDragItemView is not { } drag)
        {
            return;
        }

        _isDrag = false;
        var part = drag.CurrentTransform;
        part.SetParent(_startDragParent, worldPositionStays: true);
        if (CanvasDistance(part, drag.TargetTransform) > MinDragDistance)
        {
            part.Position = _startDragPosition;
            drag.SetCurrentTransformAnimator(true);
            return;
        }

        part.GameObject.SetActive(false);
        CompleteStep();
    }

    public void CompleteStep() => CompleteStepAsync().Forget();

    /// <summary>Drops every listener of the current element and forgets it; a held cover is let go where it is.</summary>
    public void Clear()
    {
        _isDrag = false;
        if (_lastClickItemView is { } click)
        {
            click.RemoveAllListeners();
            _lastClickItemView = null;
        }

        if (_lastDragItemView is { } drag)
        {
            drag.OnPointerDownEvent -= DragItemPointerDown;
            drag.OnPointerUpEvent -= DragItemPointerUp;
            _pointer.FingerUpdate -= DragItemPointerUpdate;
            _lastDragItemView = null;
        }
    }

    public void Dispose()
    {
        Clear();
        _disposed = true;
    }

    private async Task CompleteStepAsync()
    {
        Clear();
        if (_model.Step >= Path.Count)
        {
            return;
        }

        var element = Path[_model.Step];
        _model.Step += 1;
        element.PlayAnimation();
        await _scheduler.Delay(element.AnimationTime);
        if (_disposed)
        {
            return;
        }

        element.SetDone();
        ActivateCurrentStep();
    }

    /// <summary>
    /// The drop distance on the canvas rather than in window pixels, so the same drop counts on a small window
    /// and on a large one.
    /// </summary>
    private static float CanvasDistance(Transform part, Transform target)
    {
        var scale = part.GameObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        return Vector3.Distance(part.Position, target.Position) / (scale > 0f ? scale : 1f);
    }
}
