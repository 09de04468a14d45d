using Lumeno.Platform.Runtime;

namespace Lumeno.External.Ads;

/// <summary>
/// One full-screen format of the simulated network. Interstitials and rewarded ads load again by themselves
/// after every show and after every failed load; app-open ads load when asked. A load takes a moment and fails
/// while the network is offline; a show plays on the network's overlay.
/// </summary>
public sealed class SimulatedFullScreenAd : IMediationRewardedAd, IMediationAppOpenAd
{
    private readonly SimulatedAdNetwork _network;
    private bool _loading;

    public SimulatedFullScreenAd(SimulatedAdKind kind, SimulatedAdNetwork network)
    {
        Kind = kind;
        _network = network;
    }

    public event Action<string>? FailedToShow;

    public event Action? Closed;

    public event Action? RewardEarned;

    public event Action? Loaded;

    public event Action<string>? FailedToLoad;

    public SimulatedAdKind Kind { get; }

    public bool IsReady { get; private set; }

    private bool LoadsByItself => Kind != SimulatedAdKind.AppOpen;

    public void Load()
    {
        if (_loading || IsReady)
        {
            return;
        }

        _loading = true;
        LoadAsync().Forget();
    }

    public void Show()
    {
        if (!IsReady)
        {
            _network.Later(() => FailedToShow?.Invoke($"no {Kind} ad is loaded"));
            return;
        }

        if (_network.Overlay.IsShowing)
        {
            _network.Later(() => FailedToShow?.Invoke($"another ad ({_network.Overlay.Kind}) is on screen"));
            return;
        }

        IsReady = false;
        _network.Overlay.Play(Kind, () => RewardEarned?.Invoke(), OnClosed);
    }

    private async Task LoadAsync()
    {
        await _network.Wait(SimulatedAdNetwork.LoadSeconds);
        _loading = false;
        if (_network.IsOnline)
        {
            IsReady = true;
            Loaded?.Invoke();
            return;
        }

        FailedToLoad?.Invoke(SimulatedAdNetwork.OfflineError);
        if (LoadsByItself)
        {
            await _network.Wait(SimulatedAdNetwork.RetrySeconds);
            Load();
        }
    }

    private void OnClosed()
    {
        Closed?.Invoke();
        if (LoadsByItself)
        {
            Load();
        }
    }
}
