/*
 * Ties the state of a running wand to what is drawn in the puzzle popup. ShowBooster is entered
 * from the activation signal and from the popup's show event; it finds the piece, picks the hint
 * for its current step and hooks the event on the piece that will end the hint. That event leads
 * to CompleteBooster, which clears InProcess and the handlers, while HideBooster clears the
 * picture alone. The drag handlers share one token source, replaced for every new slide.
 * OnStartSignal makes the subscriptions and OnWinExitSignal undoes them.
 */
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// Shows what the running magic wand points at on its piece: a circle on the element to tap, a sliding pointer
/// from the element to drag to its destination, or a circle on the revealed piece itself. The hint ends, and
/// with it the wand's use, when the piece moves on a step or is found; hiding the puzzle popup only hides it.
/// </summary>
public sealed class BoosterMagicWandController : ICoreLifecycleSubscriber
{
    private readonly ISignalBus _signalBus;
    private readonly BoosterMagicWandView _boosterMagicWandView;
    private readonly BoosterMagicWandPuzzleModel _boosterMagicWandPuzzleModel;
    private readonly CorePuzzlePopupModel _corePuzzlePopupModel;
    private readonly PuzzlePopupView _puzzlePopupView;
    private readonly Canvas _canvas;
    private PuzzleDragItemView? _lastPuzzleDragItemView;
    /// <summary>
    /// Ends the running slide. It starts out filled so that HideBooster can cancel it before a drag
    /// hint was ever shown.
    /// </summary>
    private CancellationTokenSource _dragCancellationTokenSource = new();
    private CorePuzzleModel? _currentCorePuzzleModel;
    private bool _isSubscribed;

    public BoosterMagicWandController(
        ISignalBus signalBus,
        BoosterMagicWandView boosterMagicWandView,
        BoosterMagicWandPuzzleModel boosterMagicWandPuzzleModel,
        CorePuzzlePopupModel corePuzzlePopupModel,
        PuzzlePopupView puzzlePopupView,
        Canvas canvas)
    {
        _signalBus = signalBus;
        _boosterMagicWandView = boosterMagicWandView;
        _boosterMagicWandPuzzleModel = boosterMagicWandPuzzleModel;
        _corePuzzlePopupModel = corePuzzlePopupModel;
        _puzzlePopupView = puzzlePopupView;
        _canvas = canvas;
    }

    public void OnStartSignal()
    {
        _boosterMagicWandView.HideViews();
        _signalBus.Subscribe<BoosterActivateSignal>(OnBoosterActivateSignalHandler);
        _isSubscribed = true;
        _puzzlePopupView.OnShow += OnPuzzlePopupShowHandler;
        _puzzlePopupView.OnHide += OnPuzzlePopupHideHandler;
    }

    public void OnWinExitSignal()
    {
        if (_isSubscribed)
        {
            _isSubscribed = false;
            _signalBus.TryUnsubscribe<BoosterActivateSignal>(OnBoosterActivateSignalHandler);
        }

        _puzzlePopupView.OnShow -= OnPuzzlePopupShowHandler;
        _puzzlePopupView.OnHide -= OnPuzzlePopupHideHandler;
        DetachPiece();
        DetachDragItem();
        // Disposed last: the handlers that cancel or replace the source are detached by now, so
        // none of them meets a disposed one.
        _dragCancellationTokenSource.CancelAndDispose();
    }

    public void OnBoosterActivateSignalHandler(BoosterActivateSignal signal)
    {
        if (signal.BoosterDefinition.Kind == BoosterKind.Wand)
        {
            ShowBooster();
        }
    }

    public void OnPuzzlePopupShowHandler(object? sender, EventArgs e) => ShowBooster();

    public void OnPuzzlePopupHideHandler(object? sender, EventArgs e) => HideBooster();

    public void ShowBooster()
    {
        var index = _boosterMagicWandPuzzleModel.PuzzleIndex;
        var pieces = _corePuzzlePopupModel.CorePuzzleModels;
        // The same index picks from two lists, the piece models and the popup's containers, so it
        // is checked against both. Without a running wand, or while the popup has no main view,
        // nothing is drawn and the handlers stay as they were.
        if (!_boosterMagicWandPuzzleModel.InProcess || index < 0 || index >= pieces.Count || _corePuzzlePopupModel.PuzzleMainView is not { } main || index >= main.SearchItemContainers.Count)
        {
            return;
        }

        // The popup shows again over a running wand: the handlers of the last showing are not added twice.
        DetachPiece();
        DetachDragItem();
        _currentCorePuzzleModel = pieces[index];
        var container = main.SearchItemContainers[index];
        var step = _boosterMagicWandPuzzleModel.Step;
        // Path holds the elements to work through before the piece is revealed. With two of them,
        // steps 0 and 1 point at an element, and step 2 falls through to the piece itself.
        if (step < container.Path.Count)
        {
            switch (container.Path[step])
            {
                case PuzzleClickItemView click:
                    _boosterMagicWandView.SetSingleCirclePosition(click.BoosterTargetTransform.Position);
                    break;
                case PuzzleDragItemView drag:
                    _lastPuzzleDragItemView = drag;
                    drag.OnPointerDownEvent += OnDragItemViewPointerDown;
                    drag.OnPointerUpEvent += OnOnDragItemViewPointerUp;
                    ShowPointerDragHint();
                    break;
            }

            // Hooked for an element of another type too: it gets no picture, but the next step
            // still ends the wand.
            _currentCorePuzzleModel.OnChangedStep += CompleteBooster;
            return;
        }

        if (container.SearchItemView is { } piece)
        {
            _boosterMagicWandView.SetSingleCirclePosition(piece.BoosterTargetTransform.Position);
        }

        // No steps are left to change here, so finding the piece is what ends the hint.
        _currentCorePuzzleModel.OnFoundedItem += OnFoundItem;
    }

    public void HideBooster()
    {
        _dragCancellationTokenSource.Cancel();
        _boosterMagicWandView.HideViews();
    }

    /// <summary>
    /// Clearing InProcess keeps the next popup show from drawing the hint again, which HideBooster
    /// alone would not prevent.
    /// </summary>
    public void CompleteBooster()
    {
        HideBooster();
        _boosterMagicWandPuzzleModel.InProcess = false;
        DetachPiece();
        DetachDragItem();
    }

    public void ShowPointerDragHint()
    {
        if (_lastPuzzleDragItemView is not { } drag)
        {
            return;
        }

        // A cancelled source cannot be used again, and the view starts no slide on a cancelled
        // token, so each hint gets a fresh one.
        _dragCancellationTokenSource.CancelAndDispose();
        _dragCancellationTokenSource = new CancellationTokenSource();
        var start = drag.BoosterTargetTransform.Position;
        var end = drag.TargetTransform.Position;
        // The positions are in world space, so the canvas scale goes along to set the speed. At
        // scale 0.5 the pointer makes 100 units a second, and a distance of 400 takes 4 seconds.
        _boosterMagicWandView.SetDragPointer(start, end, _canvas.Transform.LocalScale.X, _dragCancellationTokenSource.Token);
    }

    public void OnDragItemViewPointerDown()
    {
        // While the player holds the element the pointer is gone, but both circles stay to mark
        // the way.
        _dragCancellationTokenSource.Cancel();
        _boosterMagicWandView.HideDragPointer();
    }

    public void OnOnDragItemViewPointerUp()
    {
        // A release that did not complete the step starts the slide again, from where the element
        // is now.
        if (_boosterMagicWandPuzzleModel.InProcess)
        {
            ShowPointerDragHint();
        }
    }

    /// <summary>
    /// The group id is not needed, since the handler sits on the hinted piece alone.
    /// </summary>
    public void OnFoundItem(string groupId) => CompleteBooster();

    // The hint's handlers leave the piece and the element with the hint, so a later wand finds them clean.
    private void DetachPiece()
    {
        if (_currentCorePuzzleModel is { } piece)
        {
            piece.OnChangedStep -= CompleteBooster;
            piece.OnFoundedItem -= OnFoundItem;
        }

        _currentCorePuzzleModel = null;
    }

    private void DetachDragItem()
    {
        if (_lastPuzzleDragItemView is { } drag)
        {
            drag.OnPointerDownEvent -= OnDragItemViewPointerDown;
            drag.OnPointerUpEvent -= OnOnDragItemViewPointerUp;
        }

        _lastPuzzleDragItemView = null;
    }
}
