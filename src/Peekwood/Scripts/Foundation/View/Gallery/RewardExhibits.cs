/*
 * Plays reward popups from the outside: it prepares the player's progress, fires a show signal,
 * waits, clicks the view's own button and waits for the view to go inactive. The controllers built
 * in the constructor share the bus and the progress object with this class, which is how the
 * prepared data reaches them. Firing a signal gives nothing to await, so the end of each step is
 * read from a fixed delay or from IsActive. Dispose releases the controllers.
 */
using Lumeno.Config;
using Lumeno.Data;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.UI;
using Lumeno.Utility;

namespace Lumeno.Foundation;

/// <summary>
/// The gallery's reward popups, each driven by its real controller: the daily reward claimed and flying its
/// coins, the collections scrolled to a found item with an item taken for an ad and a full collection
/// claimed, the welcome-back gift claimed and the complete-modes info read and closed.
/// </summary>
public sealed class RewardExhibits : IDisposable
{
    /// <summary>
    /// "complete-modes" is served by the default arm of both Title and PlayAsync, so a new name
    /// needs a case in each.
    /// </summary>
    public static readonly IReadOnlyList<string> Names = ["daily-reward", "collections", "welcome-back", "complete-modes"];

    private readonly RewardPopups _popups;
    /// <summary>
    /// Playing an exhibit overwrites parts of this object: the daily reward, the collections or the
    /// return gift.
    /// </summary>
    private readonly PlayerProgressModel _progress;
    private readonly ConfigAssets _config;
    private readonly SignalBus _bus;
    private readonly IClock _clock;
    private readonly IFrameScheduler _scheduler;
    private readonly List<IDisposable> _controllers = new();

    public RewardExhibits(SharedViews views, ConfigAssets config, PlayerProgressModel progress, SignalBus bus, CoinsModel coins, BoosterModel boosters, IAudioService audio, IClock clock, IFrameScheduler scheduler)
    {
        ArgumentNullException.ThrowIfNull(views);
        // The reward popups are an optional part of the shared views, but nothing here can work
        // without them, so their absence fails at once.
        _popups = views.RewardPopups ?? throw new ArgumentException("The gallery's shared views were built without the reward popups.", nameof(views));
        _config = config;
        _progress = progress;
        _bus = bus;
        _clock = clock;
        _scheduler = scheduler;
        // The signals are declared before the controllers receive the bus and before the first
        // Fire. Each entry is a method group closed over one signal type, which lets a single loop
        // declare them all.
        foreach (var signal in new Action[] { bus.DeclareSignal<ShowDailyRewardPopupSignal>, bus.DeclareSignal<OnHideDailyRewardPopupSignal>, bus.DeclareSignal<PlayerProgressLoadedSignal>, bus.DeclareSignal<ShowCollectionPopupSignal>, bus.DeclareSignal<CollectCollectionSignal>, bus.DeclareSignal<CollectCollectionItemSignal>, bus.DeclareSignal<ShowReturnRewardPopupSignal>, bus.DeclareSignal<ShowCompleteModesRewardInfoPopupSignal> })
        {
            signal();
        }

        _controllers.Add(new DailyRewardPopupController(_popups.DailyReward, bus, config.DailyRewardConfig, progress, config.BoosterConfig, boosters, views.NoInternetPopup, coins, views.Canvas, audio, clock, scheduler));
        _controllers.Add(new CollectionsPopupController(_popups.Collections, config.CollectionConfig, bus, progress, new GalleryAds(scheduler), views.NoAdsPopup, config.MapConfig, views.NoInternetPopup, coins, views.Canvas, audio, scheduler));
        _controllers.Add(new ReturnRewardPopupController(bus, _popups.ReturnReward, boosters, progress, scheduler));
        _controllers.Add(new CompleteModesRewardInfoPopupController(bus, _popups.CompleteModesRewardInfo));
        // Fired last, when the controllers already exist, so that those listening for it can
        // receive the progress.
        bus.Fire(new PlayerProgressLoadedSignal(progress.PlayerProgressData));
    }

    public static string Title(string exhibit) => exhibit switch
    {
        "daily-reward" => "Daily reward",
        "collections" => "Collections",
        "welcome-back" => "Welcome-back gift",
        _ => "All modes gift",
    };

    public async Task PlayAsync(string exhibit, CancellationToken token)
    {
        switch (exhibit)
        {
            case "daily-reward":
                await DailyRewardAsync(token);
                break;
            case "collections":
                await CollectionsAsync(token);
                break;
            case "welcome-back":
                // Set on each play, whatever an earlier claim left in the flag.
                _progress.PlayerProgressData.ReturnRewardData.ShouldBeClaimed = true;
                await ShowAndTapAsync(_popups.ReturnReward, new ShowReturnRewardPopupSignal(), _popups.ReturnReward.ClaimButton, token);
                break;
            default:
                await ShowAndTapAsync(_popups.CompleteModesRewardInfo, new ShowCompleteModesRewardInfoPopupSignal(), _popups.CompleteModesRewardInfo.OkButton, token);
                break;
        }
    }

    public void Dispose()
    {
        foreach (var controller in _controllers)
        {
            controller.Dispose();
        }

        // Emptying the list makes a second Dispose do nothing.
        _controllers.Clear();
    }

    private async Task DailyRewardAsync(CancellationToken token)
    {
        // Two days claimed, the last one yesterday: today's cell is the third, a coin day.
        var data = _progress.PlayerProgressData.DailyRewardData;
        data.CurrentDay = 2;
        // Taken from the same clock the controller was given, so both agree on which day is
        // yesterday.
        data.LastRewardClaimedDate = _clock.Now.AddDays(-1);
        var view = _popups.DailyReward;
        _bus.Fire(new ShowDailyRewardPopupSignal());
        await _scheduler.Delay(ViewGallery.HoldTime, token);
        view.ClaimButton.Click();
        // The popup must be closed before the second signal below, which is meant to open it
        // afresh.
        await _scheduler.WaitUntil(() => !view.IsActive, token);

        // Reopened the same day: the countdown to midnight stands where the claim button was.
        _bus.Fire(new ShowDailyRewardPopupSignal());
        await _scheduler.Delay(ViewGallery.HoldTime, token);
        view.CloseButton.Click();
        await _scheduler.WaitUntil(() => !view.IsActive, token);
    }

    private async Task CollectionsAsync(CancellationToken token)
    {
        var definitions = _config.CollectionConfig.CollectionDefinitions;
        var data = _progress.PlayerProgressData.CollectionsProgressData;
        // Emptying all four lists makes each play start from the same state, whatever an earlier
        // one claimed.
        data.CollectionsItems.Clear();
        data.CollectedCollections.Clear();
        data.StartedCollections.Clear();
        data.CollectionsProgressStructs.Clear();
        // Owning each item of the first collection makes it full and ready to claim. The second,
        // if there is one, gets a single item, so it stays incomplete and can still offer items
        // for an ad.
        data.CollectionsItems.AddRange(definitions[0].CollectionItemDefinitions.Select(i => i.ItemName));
        if (definitions.Count > 1)
        {
            data.CollectionsItems.Add(definitions[1].CollectionItemDefinitions[0].ItemName);
        }

        var view = _popups.Collections;
        // With only one definition this is the first collection again, so the config must hold at
        // least one.
        var last = definitions[^1];
        _bus.Fire(new ShowCollectionPopupSignal("automatic", last.CollectionItemDefinitions[0].ItemName, true));
        await _scheduler.Delay(ViewGallery.HoldTime, token);

        // Back to the top, where the full collection waits for its claim.
        _bus.Fire(new ShowCollectionPopupSignal("manual", definitions[0].CollectionItemDefinitions[0].ItemName, false));
        await _scheduler.Delay(1f, token);
        // Relies on the views standing in the order of the definitions: index 0 is the collection
        // filled above.
        var first = view.CollectionViews[0];
        first.CollectedItemView.CollectButton.Click();
        await _scheduler.Delay(ViewGallery.HoldTime, token);
        if (view.CollectionViews.Count > 1)
        {
            var second = view.CollectionViews[1];
            second.InfoButton.Click();
            await _scheduler.Delay(1.2f, token);
            // Clicks the first item whose ad button is showing; if there is none, nothing is
            // clicked and the play goes on.
            second.CollectionItemsViews.FirstOrDefault(c => c.AdsButton.GameObject.ActiveSelf)?.AdsButton.Click();
            // The made-up ad takes 0.6 s, so the 1.8 s wait leaves 1.2 s to see its result.
            await _scheduler.Delay(GalleryAds.RewardedTime + 1.2f, token);
        }

        view.CloseButton.Click();
        await _scheduler.WaitUntil(() => !view.IsActive, token);
        // Read after the popup has closed, so the log line lists the claims made during this play.
        SelfLogger.Log(ViewGallery.LogCategory, $"Collections claimed: {string.Join(", ", data.CollectedCollections)}");
    }

    /// <summary>
    /// Generic so that the signal reaches Fire with its own type. The popup has to be open and its
    /// button ready within HoldTime, and the click has to lead to closing it, because otherwise
    /// only the token ends the last wait.
    /// </summary>
    private async Task ShowAndTapAsync<TSignal>(PopupViewBase view, TSignal signal, Button button, CancellationToken token)
    {
        _bus.Fire(signal);
        await _scheduler.Delay(ViewGallery.HoldTime, token);
        button.Click();
        await _scheduler.WaitUntil(() => !view.IsActive, token);
    }
}
