using Lumeno.Platform.Runtime;
using Lumeno.Platform.Storage;
using Lumeno.Utility;

namespace Lumeno.Foundation;

/// <summary>
/// Tells the player once per run, with a toast that names the folder, that progress cannot be saved; the game
/// goes on and every later save tries again. Without a toast view (a run with no shared views) it only logs.
/// </summary>
public sealed class SaveFailureNotice : ISaveFailureNotice, IDisposable
{
    public static readonly TimeSpan ShowTime = TimeSpan.FromSeconds(6);

    private const string Category = "Save";

    private readonly ISaveFailureToastView? _toast;
    private readonly IFrameScheduler _scheduler;
    private readonly CancellationTokenSource _lifetime = new();
    private bool _told;

    public SaveFailureNotice(IEnumerable<ISaveFailureToastView> toasts, IFrameScheduler scheduler)
    {
        _toast = toasts.FirstOrDefault();
        _scheduler = scheduler;
    }

    /// <summary>Whether the last save the notice heard of failed.</summary>
    public bool IsFailing { get; private set; }

    public static string Message(string folder) =>
        $"Your progress cannot be saved right now.\nCheck the folder {folder}: it may be full or read-only.";

    public void SaveFailed(PreferencesSaveException failure)
    {
        IsFailing = true;
        if (_told)
        {
            return;
        }

        _told = true;
        SelfLogger.LogWarning(Category, $"{nameof(SaveFailureNotice)}: the player is told that progress cannot be saved in {failure.Folder}");
        if (_toast is { } toast)
        {
            toast.Show(Message(failure.Folder));
            HideLater(toast).Forget();
        }
    }

    public void SaveSucceeded()
    {
        if (IsFailing)
        {
            SelfLogger.Log(Category, $"{nameof(SaveFailureNotice)}: saves reach the disk again");
        }

        IsFailing = false;
    }

    public void Dispose()
    {
        _lifetime.Cancel();
        _lifetime.Dispose();
    }

    private async Task HideLater(ISaveFailureToastView toast)
    {
        try
        {
            await _scheduler.Delay(ShowTime, _lifetime.Token);
        }
        catch (OperationCanceledException)
        {
            return;
        }

        toast.Hide();
    }
}
