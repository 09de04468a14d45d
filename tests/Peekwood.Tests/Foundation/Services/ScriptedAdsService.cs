using Lumeno.Foundation;
using Lumeno.Platform.Runtime;

namespace Peekwood.Tests.Foundation.Services;

/// <summary>An ad network whose answers a test sets; each ad stays on screen for one frame.</summary>
internal sealed class ScriptedAdsService : IAdsService
{
    private readonly Journal _journal;
    private readonly IFrameScheduler _scheduler;

    public ScriptedAdsService(Journal journal, IFrameScheduler scheduler)
    {
        _journal = journal;
        _scheduler = scheduler;
    }

    public event Action? BannerChanged;

    public bool IsInit => true;

    public bool AcceptedConsent => true;

    public bool RewardedReady { get; set; } = true;

    public bool InterstitialReady { get; set; } = true;

    /// <summary>What the next ads answer: the reward earned, the interstitial watched.</summary>
    public bool Answer { get; set; } = true;

    public Exception? Failure { get; set; }

    public Task Initialize() => Task.CompletedTask;

    public void SetUserId(string userId)
    {
    }

    public void ShowBanner() => BannerChanged?.Invoke();

    public void HideBanner() => BannerChanged?.Invoke();

    /// <summary>The height of the banner shown now, in pixels; none by default.</summary>
    public float BannerHeight { get; set; }

    public float GetBannerHeight(float factor) => BannerHeight;

    public bool IsAnyAdsInProgress() => false;

    public bool IsRewardedReady() => RewardedReady;

    public bool IsInterstitialReady() => InterstitialReady;

    public Task<bool> ShowRewarded(string placement) => Show($"rewarded {placement}");

    public Task<bool> ShowInterstitial(string placement) => Show($"interstitial {placement}");

    public void AcceptTermsOfUse()
    {
    }

    public void InitializeSubModules()
    {
    }

    private async Task<bool> Show(string what)
    {
        _journal.Add(what);
        await _scheduler.NextFrame();
        if (Failure is { } failure)
        {
            throw failure;
        }

        return Answer;
    }
}
