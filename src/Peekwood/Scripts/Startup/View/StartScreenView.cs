using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;
using Lumeno.Utility;

namespace Lumeno.Startup;

/// <summary>
/// The first thing the player sees, visible from the start-up scene's load: it runs the start-up's waiting
/// tasks one after another, moving its bar after each, and stays until it is hidden for good, at once under
/// the loading screen or with a fade over the first scene.
/// </summary>
public sealed class StartScreenView : BaseHolderCtsBehaviour, ITweenedView
{
    /// <summary>The duration that asks for the screen's own fade time.</summary>
    public const float OwnFadeTime = -1f;

    private StartScreenViewParts? _parts;

    private ITweenManager? _tweens;

    private StartScreenViewParts Parts => ViewParts.Require(_parts, this);

    private CanvasGroup _canvasGroup => Parts.CanvasGroup;
    private float _hideFadeAnimationTime => Parts.HideFadeAnimationTime;
    private Image _progressBarFilled => Parts.ProgressBarFilled;

    public CanvasGroup CanvasGroup => _canvasGroup;

    public Image ProgressBarFilled => _progressBarFilled;

    public float HideFadeAnimationTime => _hideFadeAnimationTime;

    /// <summary>The panel that takes the bar's place when the game cannot start.</summary>
    public GameObject ErrorPanel => Parts.ErrorPanel;

    public Text ErrorText => Parts.ErrorText;

    public void Construct(StartScreenViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    public void SetTweens(ITweenManager tweens) => _tweens = tweens;

    /// <summary>
    /// Runs the tasks in order and fills the bar by one share after each; a failed task ends the run with its
    /// exception and leaves the bar at the last task that completed.
    /// </summary>
    public async Task ShowAsync(IReadOnlyList<Func<Task>> waitingTasks)
    {
        ArgumentNullException.ThrowIfNull(waitingTasks);
        await RunAsync(waitingTasks).WaitAsync(Token);
    }

    /// <summary>Fades the screen out over <paramref name="duration"/> seconds (<see cref="OwnFadeTime"/> for its own fade time, 0 at once), then switches it off.</summary>
    public async Task HideAsync(float duration)
    {
        var seconds = duration < 0f ? _hideFadeAnimationTime : duration;
        var group = CanvasGroup;
        if (seconds > 0f)
        {
            await ViewTweens.Require(_tweens, this).Fade(group, 0f, seconds).ToTask(Token);
        }
        else
        {
            // Under the loading screen the screen goes in the same frame, not on the tweens' next update.
            group.Alpha = 0f;
        }

        GameObject.SetActive(false);
    }

    /// <summary>
    /// Puts the reason the game cannot start where the bar was, so the player is not left before a bar that never
    /// moves; the screen comes back up if it had gone.
    /// </summary>
    public void ShowError(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        GameObject.SetActive(true);
        CanvasGroup.Alpha = 1f;
        Parts.ProgressBar.SetActive(false);
        ErrorText.Value = message;
        ErrorPanel.SetActive(true);
    }

    private async Task RunAsync(IReadOnlyList<Func<Task>> waitingTasks)
    {
        var count = waitingTasks.Count;
        var bar = ProgressBarFilled;
        for (var i = 0; i < count; i++)
        {
            await waitingTasks[i]();
            bar.FillAmount = (i + 1) / (float)count;
        }
    }
}
