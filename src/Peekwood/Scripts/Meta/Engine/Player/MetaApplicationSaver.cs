using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.Meta.Engine;

/// <summary>
/// From the first progress load on, stores the user properties with the time of leaving whenever the
/// application quits, pauses or loses focus, and the whole progress as well while the meta scene is the current
/// scene. A focus loss and a pause in a row save once; a resume or a regained focus arms the saver again, and a
/// quit always saves.
/// </summary>
/// <remarks>
/// The two records are written one after the other, each on its own: a record that cannot be written is logged
/// and the other one is still written, since the system may end the game right after this.
/// </remarks>
public sealed class MetaApplicationSaver : IDisposable
{
    public const string LogCategory = "Meta";

    private readonly IUserPropertiesModel _userPropertiesModel;
    private readonly IPlayerProgressSaver _playerProgressSaver;
    private readonly ILocalStorage _localStorage;
    private readonly ISignalBus _signalBus;
    private readonly ISceneSwitcher _sceneSwitcher;
    private readonly IClock _clock;
    private readonly ApplicationLeaveSaves _leaveSaves;

    public MetaApplicationSaver(IUserPropertiesModel userPropertiesModel, IPlayerProgressSaver playerProgressSaver, ILocalStorage localStorage, ISignalBus signalBus, ISceneSwitcher sceneSwitcher, IClock clock)
    {
        _userPropertiesModel = userPropertiesModel;
        _playerProgressSaver = playerProgressSaver;
        _localStorage = localStorage;
        _signalBus = signalBus;
        _sceneSwitcher = sceneSwitcher;
        _clock = clock;
        _leaveSaves = new ApplicationLeaveSaves(signalBus, Save);
        _signalBus.Subscribe<PlayerProgressLoadedSignal>(OnPlayerProgressLoadedSignalHandler);
    }

    public void Dispose()
    {
        _signalBus.TryUnsubscribe<PlayerProgressLoadedSignal>(OnPlayerProgressLoadedSignalHandler);
        _leaveSaves.Stop();
    }

    public void Enable() => _leaveSaves.Start();

    /// <summary>The user properties with the time of leaving, then the whole progress when the meta scene is current; each written on the calling thread.</summary>
    public void Save()
    {
        var properties = _userPropertiesModel.UserPropertiesData;
        properties.LastFocusTime = _clock.UtcNow;
        Write(nameof(UserPropertiesData), () => _localStorage.Save(properties));
        if (_sceneSwitcher.CurrentSceneName == SceneName.Meta)
        {
            Write(nameof(PlayerProgressData), _playerProgressSaver.SaveFullProgress);
        }
    }

    private static void Write(string record, Func<bool> write)
    {
        try
        {
            if (!write())
            {
                SelfLogger.LogWarning(LogCategory, $"MetaApplicationSaver: the {record} record did not reach the disk; it is written again at the next save");
            }
        }
        catch (Exception error)
        {
            SelfLogger.LogError(LogCategory, $"MetaApplicationSaver: the {record} record could not be written, the other records still are: {error}");
        }
    }

    private void OnPlayerProgressLoadedSignalHandler()
    {
        _signalBus.Unsubscribe<PlayerProgressLoadedSignal>(OnPlayerProgressLoadedSignalHandler);
        Enable();
    }
}
