/*
 * Turns the show and hide signals of three tabs into slides of their frames. Each signal has a
 * small handler that picks the frame and the flip, then passes them to the shared Show or Hide,
 * which starts the slide without waiting for it. All slides run under one cancellation token, so
 * disposal cancels them together.
 */
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;

namespace Lumeno.Meta.UserInterface;

/// <summary>
/// Stands in for the challenges, puzzles and daily finds screens until they are built: each tab's empty frame
/// slides in and out on its tab's signals, as the screen will. A tab whose screen exists passes its frame as
/// none, and the screen answers its signals itself.
/// </summary>
public sealed class TabFramesStandIn : IDisposable
{
    private readonly MetaTabFrames _frames;
    private readonly ISignalBus _signalBus;
    private readonly CancellationTokenSource _cancellationTokenSource = new();

    public TabFramesStandIn(MetaTabFrames frames, ISignalBus signalBus)
    {
        _frames = frames;
        _signalBus = signalBus;
        _signalBus.Subscribe<ShowChallengesSignal>(OnShowChallenges);
        _signalBus.Subscribe<HideChallengesSignal>(OnHideChallenges);
        _signalBus.Subscribe<ShowPuzzlesSignal>(OnShowPuzzles);
        _signalBus.Subscribe<HidePuzzlesSignal>(OnHidePuzzles);
        _signalBus.Subscribe<ShowDailyFindsScreenSignal>(OnShowDailyFinds);
        _signalBus.Subscribe<HideDailyFindsSignal>(OnHideDailyFinds);
    }

    public void Dispose()
    {
        // A method group makes an equal delegate each time, so these calls match the subscriptions
        // of the constructor; a signal added there needs its pair here.
        _signalBus.TryUnsubscribe<ShowChallengesSignal>(OnShowChallenges);
        _signalBus.TryUnsubscribe<HideChallengesSignal>(OnHideChallenges);
        _signalBus.TryUnsubscribe<ShowPuzzlesSignal>(OnShowPuzzles);
        _signalBus.TryUnsubscribe<HidePuzzlesSignal>(OnHidePuzzles);
        _signalBus.TryUnsubscribe<ShowDailyFindsScreenSignal>(OnShowDailyFinds);
        _signalBus.TryUnsubscribe<HideDailyFindsSignal>(OnHideDailyFinds);
        // Comes after the unsubscribing, so that no signal reaches a handler that would read the
        // token of a disposed source.
        _cancellationTokenSource.CancelAndDispose();
    }

    private void OnShowChallenges(ShowChallengesSignal signal) => Show(_frames.ChallengesFrame, signal.IsFlip, signal.IsShowWithDuration);

    private void OnHideChallenges(HideChallengesSignal signal) => Hide(_frames.ChallengesFrame, signal.IsFlip);

    private void OnShowPuzzles(ShowPuzzlesSignal signal) => Show(_frames.PuzzlesFrame, signal.IsFlip, signal.IsShowWithDuration);

    private void OnHidePuzzles(HidePuzzlesSignal signal) => Hide(_frames.PuzzlesFrame, signal.IsFlip);

    /// <summary>
    /// Daily finds are shown and hidden unflipped.
    /// </summary>
    private void OnShowDailyFinds(ShowDailyFindsScreenSignal signal) => Show(_frames.DailyFindsFrame, false, signal.IsShowWithDuration);

    private void OnHideDailyFinds() => Hide(_frames.DailyFindsFrame, false);

    private void Show(MovingScreen? frame, bool isFlip, bool withDuration)
    {
        if (frame is null)
        {
            return;
        }

        // Set before the slide starts, on each show and hide, because the frame keeps the value of
        // its previous slide.
        frame.IsFlip = isFlip;
        frame.ShowAsync(_cancellationTokenSource.Token, withDuration).Forget();
    }

    private void Hide(MovingScreen? frame, bool isFlip)
    {
        // A hide signal for a frame that is not active is dropped, so hiding a tab that was never
        // opened starts no slide. Show has no such check and starts a slide even on an active
        // frame.
        if (frame is null || !frame.IsActive)
        {
            return;
        }

        frame.IsFlip = isFlip;
        frame.HideAsync(_cancellationTokenSource.Token).Forget();
    }
}
