using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Tests.Storage;

namespace Peekwood.Tests.Startup;

/// <summary>
/// The game started over a preferences file the disk will not write: it plays on, tells the player once with
/// a toast naming the folder, and the first save point after the file is writable again writes it all.
/// </summary>
public sealed class SaveFailureToastTests
{
    [Fact]
    public void AReadOnlyFileKeepsTheGameRunningTellsThePlayerOnceAndTheNextSavePointWritesWhatWasGiven()
    {
        using var harness = new StartupHarness();
        harness.StartToLevel();
        var readOnly = new ReadOnlyFile(Path.Combine(harness.DataFolder, "preferences.db"));
        using var undo = readOnly;
        harness.Relaunch().StartToLevel();

        var toast = harness.Run.SharedViews.SaveFailureToast!;
        var coins = harness.Host.Invoke(() => harness.Startup.Resolve<ICoinsModel>().CurrentAmount);
        Give(harness, 50);
        Assert.True(toast.IsShown);
        Assert.Contains($"Check the folder {harness.DataFolder}", toast.MessageText);
        Assert.Single(Told(harness));

        harness.Host.RunFor((float)SaveFailureNotice.ShowTime.TotalSeconds + 0.5f);
        Assert.False(toast.IsShown);
        Give(harness, 5);
        Assert.False(toast.IsShown);
        Assert.Single(Told(harness));
        Assert.Empty(harness.Unobserved);

        readOnly.Dispose();
        Give(harness, 1);
        Assert.True(harness.Logged(LogLevel.Info, "SaveFailureNotice: saves reach the disk again"));
        harness.Relaunch();
        Assert.Equal(coins + 56, harness.StoredProgress()!.Coins.Value);
    }

    /// <summary>Coins given as a reward gives them: the save follows at the end of the frame.</summary>
    private static void Give(StartupHarness harness, int coins)
    {
        harness.Host.Invoke(() => harness.Startup.Resolve<ICoinsModel>().IncreaseAmount(coins, "DailyReward"));
        harness.Host.StepFrames(2);
    }

    private static IEnumerable<string> Told(StartupHarness harness) =>
        harness.Log.Lines(LogLevel.Warning).Where(line => line.Contains("the player is told that progress cannot be saved", StringComparison.Ordinal));
}
