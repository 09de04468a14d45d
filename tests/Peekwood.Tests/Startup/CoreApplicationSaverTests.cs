/*
 * Drives a CoreApplicationSaver through a real SignalBus and counts the saves it asks for. The
 * constructor declares the three application signals and builds the saver on them; the test then
 * fires pause, focus and quit in one fixed sequence against a single saver, so each block depends
 * on the armed or disarmed state the block before it left. CountingSaver records every request,
 * while LevelSaveHolder only fills a constructor argument.
 */
using Lumeno.Core.Engine;
using Lumeno.Foundation;
using Lumeno.Meta.Engine;
using Lumeno.Platform.Injection;
using Lumeno.Utility;

namespace Peekwood.Tests.Startup;

/// <summary>The level's saver for when the application is sent away: once per absence, always on quit.</summary>
public sealed class CoreApplicationSaverTests
{
    private readonly SignalBus _bus = new("CoreScene");
    private readonly CountingSaver _saver = new();
    private readonly CoreApplicationSaver _applicationSaver;

    public CoreApplicationSaverTests()
    {
        _bus.DeclareSignal<ApplicationQuitSignal>();
        _bus.DeclareSignal<ApplicationPauseSignal>();
        _bus.DeclareSignal<ApplicationFocusSignal>();
        _applicationSaver = new CoreApplicationSaver(_bus, _saver, new LevelSaveHolder());
    }

    [Fact]
    public void AFocusLossAndAPauseInARowSaveOnceAResumeArmsItAgainAndAQuitSavesEvenDisarmed()
    {
        // Nothing has called OnStartSignal yet, so even a real pause must save nothing.
        _bus.Fire(new ApplicationPauseSignal(true));
        Assert.Empty(_saver.Saves);

        _applicationSaver.OnStartSignal();
        _bus.Fire(new ApplicationFocusSignal(false));
        _bus.Fire(new ApplicationPauseSignal(true));
        _bus.Fire(new ApplicationPauseSignal(true));
        Assert.Single(_saver.Saves);

        // The resume arms the saver again, so the next pause adds the second save; the quit then
        // adds the third with no resume between them.
        _bus.Fire(new ApplicationPauseSignal(false));
        _bus.Fire(new ApplicationPauseSignal(true));
        _bus.Fire(new ApplicationQuitSignal());
        Assert.Equal(new[] { SaveMapProgressMode.Exit, SaveMapProgressMode.Exit, SaveMapProgressMode.Exit }, _saver.Saves);

        // After the win exit, a return and a new focus loss would otherwise make a fourth save.
        _applicationSaver.OnWinExitSignal();
        _bus.Fire(new ApplicationFocusSignal(true));
        _bus.Fire(new ApplicationFocusSignal(false));
        Assert.Equal(3, _saver.Saves.Count);
    }

    private sealed class LevelSaveHolder : IGrantSaver
    {
        public void SaveSoon()
        {
        }

        public bool SaveNow() => true;

        public void UseLevelSave(Func<bool>? levelSave)
        {
        }
    }

    private sealed class CountingSaver : IMapProgressSaver
    {
        public List<SaveMapProgressMode> Saves { get; } = new();

        public bool SaveMapProgress(SaveMapProgressMode saveMode)
        {
            Saves.Add(saveMode);
            return true;
        }

        /// <summary>
        /// Both ways of saving feed the same list, so the counts hold whichever one the saver
        /// calls.
        /// </summary>
        public Task SaveMapProgressAsync(SaveMapProgressMode saveMode)
        {
            Saves.Add(saveMode);
            return Task.CompletedTask;
        }
    }
}
