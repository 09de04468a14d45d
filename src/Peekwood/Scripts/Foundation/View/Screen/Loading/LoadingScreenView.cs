using System.Numerics;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;
using Lumeno.Utility;

namespace Lumeno.Foundation;

/// <summary>
/// The loading screen: a background, a logo, an endless spinner and clouds from both sides, shown around every
/// scene change. While it is up it runs the callers' waiting tasks one after another.
/// </summary>
/// <remarks>
/// A show that arrives while the screen is already up does not drop its tasks: they run after the tasks
/// already running or waiting, in the order the calls came, and the call ends when its own tasks have run. A
/// task that fails takes the screen down (the error is logged) and its exception reaches its caller, so no
/// flow is left stuck under a screen that nothing will hide.
/// </remarks>
public sealed class LoadingScreenView : Component, ILoadingScreenView, IOverHudView, ITweenedView
{
    public const string LogCategory = "LoadingScreenView";
    public const string ScreenLogCategory = "Screen";

    private LoadingScreenViewParts? _parts;

    private CancellationTokenSource? _lifecycleCancellationToken;
    private Task _lastRun = Task.CompletedTask;
    private ITweenManager? _tweens;

    private LoadingScreenViewParts Parts => ViewParts.Require(_parts, this);

    private Image _imageBackground => Parts.ImageBackground;
    private Image _imageLogo => Parts.ImageLogo;
    private Image _imageSpinner => Parts.ImageSpinner;
    private AnimatedCloudsView _animatedCloudsView => Parts.AnimatedCloudsView;
    private float _spinnerAnimationDuration => Parts.SpinnerAnimationDuration;
    private float _showBackgroundAnimationDuration => Parts.ShowBackgroundAnimationDuration;
    private float _showOtherAnimationDuration => Parts.ShowOtherAnimationDuration;
    private float _hideAllAnimationDuration => Parts.HideAllAnimationDuration;
    private Vector3 _spinnerRotation => Parts.SpinnerRotation;

    public bool IsActive => GameObject.ActiveSelf;

    /// <summary>True from the start of a show until the end of the hide.</summary>
    public bool IsShown => _lifecycleCancellationToken is not null;

    public Image ImageBackground => _imageBackground;

    public Image ImageLogo => _imageLogo;

    public Image ImageSpinner => _imageSpinner;

    public AnimatedCloudsView AnimatedCloudsView => _animatedCloudsView;

    public void Construct(LoadingScreenViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    public void SetTweens(ITweenManager tweens) => _tweens = tweens;

    public async Task ShowAndHideAsync(Func<Task>?[] waitingTasks)
    {
        await ShowAsync(waitingTasks);
        await HideAsync();
    }

    public Task ShowAsync(Func<Task>?[] waitingTasks)
    {
        ArgumentNullException.ThrowIfNull(waitingTasks);
        if (_lifecycleCancellationToken is not null)
        {
            SelfLogger.Log(LogCategory, "Try attempt show loading screen");
            return Enqueue(Task.CompletedTask, waitingTasks, logSteps: false);
        }

        _lifecycleCancellationToken = new CancellationTokenSource();
        return Enqueue(PlayShowAsync(_lifecycleCancellationToken.Token), waitingTasks, logSteps: true);
    }

    public async Task HideAsync()
    {
        var clouds = AnimatedCloudsView;
        await Task.WhenAll(
            FadeImage(ImageLogo, 0f, _hideAllAnimationDuration),
            FadeImage(ImageBackground, 0f, _hideAllAnimationDuration),
            FadeImage(ImageSpinner, 0f, _hideAllAnimationDuration),
            clouds.Hide());
        GameObject.SetActive(false);
        clouds.SetFinishPosition();
        if (_lifecycleCancellationToken is { } lifecycle)
        {
            _lifecycleCancellationToken = null;
            lifecycle.CancelAndDispose();
        }

        SelfLogger.Log(ScreenLogCategory, "HideAsync end");
    }

    private async Task PlayShowAsync(CancellationToken lifecycle)
    {
        var background = ImageBackground;
        var logo = ImageLogo;
        var spinner = ImageSpinner;
        var clouds = AnimatedCloudsView;
        var tweens = ViewTweens.Require(_tweens, this);

        GameObject.SetActive(false);
        clouds.SetStartPosition();
        background.Color = background.Color.WithAlpha(0f);
        logo.Color = logo.Color.WithAlpha(0f);
        spinner.Color = spinner.Color.WithAlpha(0f);
        spinner.Transform.LocalRotation = Quaternion.Identity;
        GameObject.SetActive(true);

        await FadeImage(background, 1f, _showBackgroundAnimationDuration);

        // The spin ends each loop where the next begins, so it never jumps back; the screen's hide stops it.
        _ = tweens.LocalRotateZ(spinner.Transform, _spinnerRotation.Z, _spinnerAnimationDuration, RotateMode.Shortest)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Incremental)
            .BindTo(lifecycle);

        await Task.WhenAll(
            FadeImage(logo, 1f, _showOtherAnimationDuration),
            FadeImage(spinner, 1f, _showOtherAnimationDuration),
            clouds.Show());
    }

    /// <summary>Runs <paramref name="waitingTasks"/> after every run queued before, once <paramref name="ready"/> has ended.</summary>
    private Task Enqueue(Task ready, Func<Task>?[] waitingTasks, bool logSteps)
    {
        var run = RunAfterAsync(_lastRun, ready, waitingTasks.ToArray(), logSteps);
        _lastRun = run;
        return run;
    }

    private async Task RunAfterAsync(Task previous, Task ready, Func<Task>?[] waitingTasks, bool logSteps)
    {
        try
        {
            await previous;
        }
        catch (Exception)
        {
            // That run's failure went to its own caller; these tasks are another caller's and still run.
        }

        await ready;
        if (logSteps)
        {
            SelfLogger.Log(ScreenLogCategory, "ShowAsync RunWaitingTask");
        }

        for (var i = 0; i < waitingTasks.Length; i++)
        {
            if (waitingTasks[i] is not { } start)
            {
                continue;
            }

            try
            {
                await start();
            }
            catch (Exception e)
            {
                SelfLogger.LogError(ScreenLogCategory, $"ShowAsync waiting task {i + 1} of {waitingTasks.Length} failed, hiding the loading screen: {e.GetType().Name}: {e.Message}");
                await HideAsync();
                throw;
            }
        }

        if (logSteps)
        {
            SelfLogger.Log(ScreenLogCategory, "ShowAsync end");
        }
    }

    private async Task FadeImage(Image image, float alpha, float duration) =>
        await ViewTweens.Require(_tweens, this).Fade(image, alpha, duration);
}
