using Lumeno.Config;
using Lumeno.Platform.Desktop;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Storage;
using Lumeno.Startup;
using Peekwood.Desktop;

CommandLineOptions options;
try
{
    options = CommandLine.Parse(args);
}
catch (CommandLineException e)
{
    Console.Error.WriteLine($"Peekwood: {e.Message}");
    Console.Error.WriteLine("Run with --help to see the options.");
    return CommandLine.UsageExitCode;
}

if (options.ShowHelp)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

var dataFolder = DataFolder.ForRun(options, Environment.GetEnvironmentVariable);
var hostOptions = new DesktopHostOptions
{
    Fullscreen = options.Fullscreen,
    MaxFrames = options.Frames,
    RedrawEveryFrame = options.RedrawEveryFrame,
    Unbatched = options.Unbatched,
    ScreenshotPath = options.ScreenshotPath,
    ContentRoot = ContentFolder.Resolve(Environment.GetEnvironmentVariable),
};
DataFolderLock? folderLock;
try
{
    Directory.CreateDirectory(dataFolder);
    folderLock = DataFolderLock.TryTake(dataFolder);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"Peekwood: cannot use the data folder {dataFolder}: {e.Message}");
    return 1;
}

if (folderLock is null)
{
    // Before the log file: the run that holds the folder owns everything in it.
    var busy = new StandardErrorLogSink();
    busy.Write(LogLevel.Error, $"[Desktop] {DataFolderLock.Busy(dataFolder)}");
    MessageWindow.Show(hostOptions, DataFolderLock.BusyOnScreen(dataFolder), busy);
    return 1;
}

using var folderLockOwner = folderLock;
var logFile = LogFile.Open(dataFolder);
using var logFileOwner = logFile as IDisposable;
var log = new CompositeLogSink(new StandardErrorLogSink(), logFile) { WritesDebug = Environment.GetEnvironmentVariable("PEEKWOOD_LOG_DEBUG") == "1" };
EngineLog.Use(log);
log.Write(LogLevel.Info, options.IsTestScene && string.IsNullOrWhiteSpace(options.DataDir)
    ? $"[Desktop] Peekwood starting; test scene data in the sandbox {dataFolder}, which may be wiped; the player's data is not touched"
    : $"[Desktop] Peekwood starting; player data in {dataFolder}");

var levelArt = options.IsTestScene ? null : Task.Run(GameWindow.PaintLevelArt);

// Read on a worker while the store opens and the start screen's pictures begin to decode; broken content still
// stops the game before its window opens, with the file and rule named, not halfway into a level.
var configRead = Task.Run(() => new ConfigAssetLoader().Load(Path.Combine(hostOptions.ContentRoot, ConfigFiles.FolderName)));

CoreTestLevel? coreTestLevel = null;
if (options.CoreTest is { } asked)
{
    // A refused level must not open the save, so a core test's level is checked before anything else begins.
    ConfigAssets checkedConfig;
    try
    {
        checkedConfig = configRead.GetAwaiter().GetResult();
    }
    catch (ConfigContentException e)
    {
        return DamagedContent(e);
    }

    try
    {
        coreTestLevel = CoreTestLevel.Resolve(checkedConfig, asked);
    }
    catch (CommandLineException e)
    {
        Console.Error.WriteLine($"Peekwood: {e.Message}");
        Console.Error.WriteLine("Run with --help to see the options.");
        return CommandLine.UsageExitCode;
    }
}

// Opened on a worker too (the native library's loading and the database's opening take a while), while this
// thread makes the host and the world; it is waited for before anything can read it.
var storeOpening = Task.Run(() => new SqlitePreferencesStore(Path.Combine(dataFolder, "preferences.db"), log));
try
{
    // A counted run keeps the game's clock in step with its frames, as the frames themselves are: a timer then
    // fires at the same frame however busy the machine.
    var clock = options.Frames is null ? (IClock)new SystemClock() : new ManualClock(DateTime.UtcNow, TimeZoneInfo.Local);
    using var host = new DesktopHost(hostOptions, clock, log);
    using var clockStep = clock is ManualClock frameClock ? host.Loop.Add(FramePhase.Input, int.MinValue, () => frameClock.Advance(GameHost.FrameDuration)) : null;
    using var world = new DesktopWorld(host);
    // The start screen's skin and pictures are begun on a worker beside the store and the configuration; the
    // world's resources are touched by nothing else until the game is put together, which waits for them.
    var ahead = options.IsTestScene ? null : Task.Run(() => StartScreenAhead.Begin(world.Resources.Global));
    using var demo = options.Demo ? new DemoScene(world.Scenes, world.Resources, world.Gestures, world.Physics, log, world.Sounds) : null;
    using var ui = new DesktopUi(host, world);
    using var preferences = storeOpening.GetAwaiter().GetResult();
    using var quitSignals = QuitSignals.Listen(host, log);
    host.Application.Quitting += () => preferences.TrySave();
    host.Application.PauseChanged += _ => preferences.TrySave();
    // A damaged skin stops the start here, before the window opens, as a damaged configuration does.
    var skin = ahead?.GetAwaiter().GetResult().Skin;
    ConfigAssets config;
    try
    {
        config = configRead.GetAwaiter().GetResult();
    }
    catch (ConfigContentException e)
    {
        return DamagedContent(e);
    }

    using var gallery = options.Gallery is null ? null : GalleryRun.Start(host, world, ui, config, options.Gallery);
    using var coreTest = coreTestLevel is null ? null : CoreTestWindow.Start(host, world, config, preferences, coreTestLevel, log);

    // The player's game is put together on a worker while this thread opens the window; its first frame waits
    // for both. Nothing reads the game's world until then, and its frames then run here as always.
    using var game = options.IsTestScene ? null : new ComposedAside<GameWindow>(() => GameWindow.Start(host, world, config, preferences, dataFolder, skin, levelArt, options.DeveloperConsole));
    host.Ready = coreTest?.Started ?? gallery?.Shown;
    if (game is not null)
    {
        // The window is open and waits: the pictures decoded so far go up to the graphics card meanwhile, so the
        // start screen's first draw does not wait for them.
        host.BeforeFirstFrame = () => host.Ready = game.Wait(world.UploadDecoded).Ready;
    }

    host.AddLayer(world);
    demo?.Load();
    if (demo is not null)
    {
        DemoUiPanel.Start(host, world, ui);
    }

    host.Run();
    if (host.ContentFailure is { } failure)
    {
        return DamagedContent(failure, logged: true);
    }

    return options.ScreenshotPath is not null && !host.ScreenshotWritten ? 1 : 0;
}
catch (Exception e) when (ContentException.FindIn(e) is { } damaged)
{
    // A file that fails while the game is put together or opens its window, before a frame could report it.
    return DamagedContent(damaged);
}

int DamagedContent(ContentException damaged, bool logged = false)
{
    if (!logged)
    {
        log.Write(LogLevel.Error, $"[Startup] {damaged.Message}");
    }

    Console.Error.WriteLine("Peekwood cannot start because its content is damaged. Reinstall the game.");
    return 1;
}
