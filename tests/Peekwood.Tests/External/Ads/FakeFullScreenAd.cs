using Lumeno.External.Ads;

namespace Peekwood.Tests.External.Ads;

/// <summary>One format of <see cref="FakeAdMediation"/>; readiness is what the test sets, and a show clears it.</summary>
internal sealed class FakeFullScreenAd : IMediationRewardedAd, IMediationAppOpenAd
{
    private readonly string _name;
    private readonly List<string> _requests;

    public FakeFullScreenAd(string name, List<string> requests)
    {
        _name = name;
        _requests = requests;
    }

    public event Action<string>? FailedToShow;

    public event Action? Closed;

    public event Action? RewardEarned;

    public event Action? Loaded;

    public event Action<string>? FailedToLoad;

    public bool IsReady { get; set; }

    /// <summary>When set, a show throws it instead of showing.</summary>
    public Exception? ShowFailure { get; set; }

    /// <summary>Handlers the adapter still holds on the show-ending events and the load event.</summary>
    public int Listeners =>
        (FailedToShow?.GetInvocationList().Length ?? 0)
        + (Closed?.GetInvocationList().Length ?? 0)
        + (RewardEarned?.GetInvocationList().Length ?? 0)
        + (Loaded?.GetInvocationList().Length ?? 0);

    public void Show()
    {
        _requests.Add($"show {_name}");
        if (ShowFailure is { } failure)
        {
            throw failure;
        }

        IsReady = false;
    }

    public void Load() => _requests.Add($"load {_name}");

    public void FinishLoad()
    {
        IsReady = true;
        Loaded?.Invoke();
    }

    public void FailLoad(string error) => FailedToLoad?.Invoke(error);

    public void FailShow(string error) => FailedToShow?.Invoke(error);

    public void EarnReward() => RewardEarned?.Invoke();

    public void Close() => Closed?.Invoke();
}
