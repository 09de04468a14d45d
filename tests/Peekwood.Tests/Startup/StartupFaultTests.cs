/*
 * Runs the whole game with one service wrapped in a class that fails, and checks how far the start
 * gets and what it reports. With builds a harness whose extra installer applies Decorate to the
 * binding, and the nested Throwing classes are those wrappers. Failures of remote configuration,
 * push and online services must still let a level come up. A failure in the progress loader must
 * fault the run's Sequence and leave the start screen showing the error.
 */
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Meta.Engine;
using Lumeno.Platform.Device;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Logging;
using Lumeno.Startup;

namespace Peekwood.Tests.Startup;

/// <summary>
/// The start-up with a service that throws, put over the game's own by the run's installers: an outside service
/// the game can do without is logged and the start goes on; without the saved progress or the map order the
/// start screen says why the game cannot start in place of a bar that never moves.
/// </summary>
public sealed class StartupFaultTests
{
    [Fact]
    public void ARemoteConfigurationThatThrowsIsLoggedAndTheGameStartsOnItsBuiltInValues()
    {
        using var game = With(b => b.Decorate<IRemoteConfigService, ThrowingRemoteConfig>());

        game.StartToLevel();

        // One log line must hold both the step that failed and the exception's own message.
        Assert.Contains(game.Log.Lines(LogLevel.Error), l => l.Contains("[Startup] StartupSceneInitializer, IRemoteConfigService.Initialize failed; the start goes on without it", StringComparison.Ordinal) && l.Contains("the fetch was refused", StringComparison.Ordinal));
        var remote = game.Startup.Resolve<IRemoteConfigModel>().RemoteConfigData!;
        // A fresh object filled with the defaults is the yardstick: the failed fetch must leave
        // the same map order in the model, and the player's progress must take it over.
        var shipped = new RemoteConfigData();
        shipped.GetDefaultValue();
        Assert.Equal(60, remote.TimeBetweenInterstitial);
        Assert.Equal(shipped.MapLocationSequence.LocationSequence, remote.MapLocationSequence.LocationSequence);
        Assert.Equal(shipped.MapLocationSequence.LocationSequence, game.Startup.Resolve<IPlayerProgressModel>().PlayerProgressData.MapLocationSequence);
        Assert.True(game.Run.Sequence!.IsCompletedSuccessfully);
    }

    [Fact]
    public void APushServiceThatThrowsIsLoggedAndTheStartGoesOnToTheBanner()
    {
        using var game = With(b => b.Decorate<IPushNotification, ThrowingPush>());

        game.StartToLevel();
        // A level can be up while the start sequence still has steps to do, so the test waits for
        // its end separately.
        game.Host.StepUntil(() => game.Run.Sequence!.IsCompleted, timeoutSeconds: 30);

        Assert.True(game.Run.Sequence!.IsCompletedSuccessfully);
        Assert.Contains(game.Log.Lines(LogLevel.Error), l => l.Contains("IPushNotification.Initialize failed; the start goes on without it", StringComparison.Ordinal));
    }

    [Fact]
    public void OnlineServicesThatFailToStartAreLoggedAndTheStoreStillStarts()
    {
        using var game = With(b => b.Decorate<IOnlineServices, ThrowingOnlineServices>());
        var stores = new List<PurchaseInitializeSignal>();
        // Subscribed before the start, so that the store's signal cannot be missed.
        game.Host.Invoke(() => game.Run.Project.SignalBus.Subscribe<PurchaseInitializeSignal>(stores.Add));

        game.StartToLevel();
        game.Host.StepUntil(() => stores.Count > 0, timeoutSeconds: 30);

        Assert.True(stores[0].IsAvailable);
        // This failure is logged at Info, not at Error as the other two services' are.
        Assert.Contains(game.Log.Lines(LogLevel.Info), l => l.Contains("[Startup] InitializeEngineServicesAsync, exception System.InvalidOperationException: the environment is unknown", StringComparison.Ordinal));
        // The line that ends in InitializeAsync must be absent when the services failed to start.
        Assert.DoesNotContain(game.Log.Lines(LogLevel.Info), l => l.EndsWith("InitializeEngineServicesAsync, InitializeAsync", StringComparison.Ordinal));
    }

    /// <summary>
    /// The two cases fail at either end of the bar: loading the progress fails with the bar still
    /// at 0, while ordering the maps fails after it has filled to 1.
    /// </summary>
    [Theory]
    [InlineData(false, "loading your progress", 0f)]
    [InlineData(true, "putting the maps in order", 1f)]
    public void AFailureTheGameCannotStartWithoutShowsItsReasonOnTheStartScreenInPlaceOfTheBar(bool late, string step, float bar)
    {
        using var game = With(b =>
        {
            if (late)
            {
                b.Decorate<IPlayerProgressLoader, ThrowingMapOrder>();
            }
            else
            {
                b.Decorate<IPlayerProgressLoader, ThrowingProgressLoad>();
            }
        });

        // Start is used instead of StartToLevel, because no level comes up here and waiting for
        // one would time out.
        game.Start();
        game.Host.StepUntil(() => game.Run.Sequence!.IsCompleted, timeoutSeconds: 30);
        // Two more frames pass before the screen is read.
        game.Host.StepFrames(2);

        var screen = game.Run.StartScreen!;
        Assert.True(game.Run.Sequence!.IsFaulted);
        Assert.True(screen.GameObject.ActiveInHierarchy);
        Assert.True(screen.ErrorPanel.ActiveInHierarchy);
        Assert.False(screen.ProgressBarFilled.GameObject.ActiveInHierarchy);
        // The bar is hidden, but its fill amount still tells how far the start got.
        Assert.Equal(bar, screen.ProgressBarFilled.FillAmount);
        Assert.Contains($"Something went wrong while {step}:", screen.ErrorText.Value, StringComparison.Ordinal);
        Assert.Contains("the records cannot be read", screen.ErrorText.Value, StringComparison.Ordinal);
        Assert.Contains(StartupSceneInitializer.ErrorAdvice, screen.ErrorText.Value, StringComparison.Ordinal);
        Assert.Contains(game.Log.Lines(LogLevel.Error), l => l.Contains($"[Startup] StartupSceneInitializer, the start stopped while {step}", StringComparison.Ordinal));
        // No scene switch was announced, so the start stopped before leaving the start-up scene.
        Assert.Empty(game.Switches);
        Assert.Equal("", game.Switcher.CurrentSceneName);
    }

    /// <summary>
    /// The harness keeps the installer and hands it to every run it makes, so the fault would also
    /// hold after a Relaunch.
    /// </summary>
    private static StartupHarness With(Action<IBinder> fault) => new(after: [new FaultInstaller(fault)]);

    /// <summary>
    /// Turns a delegate into an installer, so each test can state its fault in one line.
    /// </summary>
    private sealed class FaultInstaller : IInstaller
    {
        private readonly Action<IBinder> _install;

        public FaultInstaller(Action<IBinder> install) => _install = install;

        public void InstallBindings(IBinder container) => _install(container);
    }

    private sealed class ThrowingRemoteConfig : IRemoteConfigService
    {
        /// <summary>
        /// The wrapped service is taken but not kept, so the real one is never called through this
        /// wrapper.
        /// </summary>
        public ThrowingRemoteConfig(IRemoteConfigService inner)
        {
        }

        /// <summary>
        /// The failure comes as a faulted task, not as a throw from the call itself.
        /// </summary>
        public Task Initialize() => Task.FromException(new InvalidOperationException("the fetch was refused"));
    }

    private sealed class ThrowingOnlineServices : IOnlineServices
    {
        public ThrowingOnlineServices(IOnlineServices inner)
        {
        }

        public Task InitializeAsync(string environmentName) => Task.FromException(new InvalidOperationException("the environment is unknown"));
    }

    private sealed class ThrowingPush : IPushNotification
    {
        public ThrowingPush(IPushNotification inner)
        {
        }

        /// <summary>
        /// Initialize returns nothing, so this one throws straight out of the call, unlike the
        /// task-returning services above.
        /// </summary>
        public void Initialize() => throw new InvalidOperationException("no push service");
    }

    private sealed class ThrowingProgressLoad : IPlayerProgressLoader
    {
        public ThrowingProgressLoad(IPlayerProgressLoader inner)
        {
        }

        public Task<bool> LoadProgressAsync() => Task.FromException<bool>(new IOException("the records cannot be read"));

        /// <summary>
        /// Its message differs from the one the test looks for, so a call made after the failed
        /// load could not pass for the load's own error.
        /// </summary>
        public void SetMapLocationSequence() => throw new InvalidOperationException("never reached");
    }

    /// <summary>The load goes well; the map order, after the bar is full, fails.</summary>
    private sealed class ThrowingMapOrder : IPlayerProgressLoader
    {
        private readonly IPlayerProgressLoader _inner;

        public ThrowingMapOrder(IPlayerProgressLoader inner) => _inner = inner;

        /// <summary>
        /// The real load must run and succeed, or the start would stop at the earlier step and the
        /// bar would not be full.
        /// </summary>
        public Task<bool> LoadProgressAsync() => _inner.LoadProgressAsync();

        /// <summary>
        /// The same message as in the failed load lets one test check both cases; the step named in
        /// the text tells them apart.
        /// </summary>
        public void SetMapLocationSequence() => throw new IOException("the records cannot be read");
    }
}
