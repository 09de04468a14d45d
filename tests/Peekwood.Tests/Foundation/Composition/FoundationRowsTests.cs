/*
 * Pins down which bindings the foundation installer makes and in which order. The expected table
 * is plain text in the format that RecordingInstaller writes, with prefixes for rows that depend
 * on a condition. The first two tests build a project harness whose root installer is wrapped in a
 * recorder, then compare the recorded rows with the table, once without the shared views and once
 * with them. The third compares pending rows with the classes present in the installer's assembly.
 */
using Lumeno.Foundation;
using Peekwood.Tests.Foundation.Services;
using Peekwood.Tests.Foundation.View;

namespace Peekwood.Tests.Foundation.Composition;

/// <summary>
/// The foundation root's rows in their binding order. Rows marked pending are the commented gaps of classes
/// that do not exist yet: whoever builds one binds it at its gap in the root and takes "pending" off its row
/// here, so the order never changes.
/// </summary>
public sealed class FoundationRowsTests
{
    /// <summary>
    /// Matched at the start of a row, so it has to come before any other prefix. The trailing space
    /// is part of it, and the remaining text ends with the class name, which the last test reads.
    /// </summary>
    private const string Pending = "pending: ";

    // Rows of the shared views and their controllers, made only when the root is given the views.
    private const string WithViews = "with views: ";

    // View rows are instance bindings of the shared scene objects; the recorder sees the binding call only.
    private static readonly string[] Rows =
    [
        "interfaces SignalEventBus",
        "interfaces AppInfo",
        "interfaces CorruptSavedTextKeeper",
        WithViews + "interfaces SaveFailureToastView",
        "interfaces+self SaveFailureNotice",
        "interfaces LocalPrefsStorage",
        "self ApplicationEventTrackerView",
        "declare ApplicationQuitSignal",
        "declare ApplicationPauseSignal",
        "declare ApplicationFocusSignal",
        "interfaces MigrationService",

        "interfaces PlayerProgressPreparer",
        "interfaces PlayerProgressSaver",
        "interfaces PlayerProgressLoader",
        "interfaces PlayerProgressModel",
        "declare PlayerProgressLoadedSignal",
        "interfaces BoosterModel",
        "declare ChangeBoosterProgressAmountSignal",
        "interfaces CoinsModel",
        "declare ChangeCoinsProgressAmountSignal",
        "interfaces UserPropertiesModel",
        "self UserPropertiesLoader",
        "self UserPropertiesPreparer",

        WithViews + "interfaces LoadingScreenView",
        WithViews + "interfaces WaitingScreenView",
        WithViews + "interfaces+self NoInternetPopupView",
        WithViews + "interfaces NoInternetPopupController",
        WithViews + "interfaces+self PurchaseSuccessScreenView",
        WithViews + "interfaces PurchaseSuccessScreenController",
        WithViews + "interfaces+self NoAdsPopupView",
        WithViews + "interfaces NoAdsPopupController",
        WithViews + "interfaces+self NoAdsPurchaseOfferPopupView",
        WithViews + "interfaces NoAdsPurchaseOfferPopupController",
        WithViews + "interfaces+self PurchaseOfferPopupView",
        WithViews + "interfaces PurchaseOfferPopupController",
        WithViews + "interfaces+self LastChanceOfferPopupView",
        WithViews + "interfaces LastChanceOfferPopupController",
        WithViews + "interfaces+self CollectionsPopupView",
        WithViews + "interfaces CollectionsPopupController",
        "interfaces OverHudViewHelper",
        WithViews + "interfaces+self DailyRewardPopupView",
        WithViews + "interfaces DailyRewardPopupController",
        WithViews + "interfaces+self ReturnRewardPopupView",
        WithViews + "interfaces ReturnRewardPopupController",
        WithViews + "interfaces+self CompleteModesRewardInfoPopupView",
        WithViews + "interfaces CompleteModesRewardInfoPopupController",
        WithViews + "instance BannerBackgroundScreenView",
        WithViews + "interfaces+self AdBreakScreenView",
        WithViews + "interfaces AdBreakScreenController",
        "declare NoInternetPopupSkippedSignal",
        "declare ShowNoAdsPurchaseOfferPopupRequest",
        "declare ShowPurchaseOfferPopupSignal",
        "declare ShowDailyRewardPopupSignal",
        "declare ShowCollectionPopupSignal",
        "declare OnCollectionButtonTapSignal",
        "declare CollectCollectionItemSignal",
        "declare CollectCollectionSignal",
        "declare OnHideDailyRewardPopupSignal",
        "declare ShowReturnRewardPopupSignal",
        "declare ShowCompleteModesRewardInfoPopupSignal",
        "declare ShowDailyQuestScreenSignal",
        "declare OnHideDailyQuestScreenSignal",
        "declare DailyQuestCompleteSignal",
        "declare DailyQuestRefreshedSignal",
        "declare DailyQuestClaimedSignal",
        "declare DailyQuestWeekRewardClaimedSignal",
        "declare ShowDailyQuestsLastWeekRewardScreenSignal",

        "decorate IPurchaseService with PurchaseServiceProxy",
        "interfaces PurchaseRewardApplier",
        "interfaces GrantSaver",
        "declare PurchaseSuccessSignal",
        "declare PurchaseInitializeSignal",
        "declare PurchaseRestoreSignal",

        "interfaces RewardLockedTimer",
        "declare RewardLockedExpireSignal",

        "interfaces OfferExpireTimer",
        "declare OfferExpireSignal",

        WithViews + "interfaces+self ShopScreenView",
        WithViews + "interfaces ShopController",
        "declare ShowShopSignal",
        "declare HideShopSignal",

        "interfaces AdsServiceProxy",
        "declare AdsFailRetrySignal",
        "declare AdsFailSignal",
        "declare AdsRequestSignal",
        "declare AdsViewedSignal",
        "declare AdsRevenuePaidSignal",
        "declare AdsSkipSignal",

        "interfaces RemoteConfigModel",
        "declare AbTestingStartSignal",
        "declare RemoteConfigFetchCompleteSignal",

        WithViews + "interfaces+self DailyQuestsScreenView",
        WithViews + "interfaces DailyQuestsScreenController",
        WithViews + "interfaces+self DailyQuestsLastWeekRewardScreenView",
        WithViews + "interfaces DailyQuestsLastWeekRewardScreenController",
        "interfaces DailyQuestsTimer",
        "interfaces DailyQuestsMediator",
        "self DailyQuestsRewardStatusChecker",

        "declare OpenAppByNotificationSignal",
        "declare PushNotificationReceivedSignal",
    ];

    /// <summary>
    /// Without shared views the root leaves out their bindings and controllers, so rows of both
    /// prefixes are filtered out of the expected list. The rest keep their relative order, which is
    /// why one table can serve both ways of building the root.
    /// </summary>
    [Fact]
    public void TheRootMakesEveryBuiltRowInItsOrder()
    {
        // Filled in by the callback while the harness is being constructed, so it may be read only
        // after the next statement; the "!" below relies on that.
        RecordingInstaller? recorder = null;
        // The callback receives the harness's own root and hands back the recorder in its place.
        // The real bindings are still made, because the recorder passes each call on.
        using var harness = new ProjectHarness(OutsideServices.Dummies, root => recorder = new RecordingInstaller(root));

        // The sequences are compared item by item, so a missing, extra, renamed or moved binding
        // fails the test. Adding a binding to the root therefore means adding its row at the same
        // position in the table.
        Assert.Equal(Rows.Where(r => !r.StartsWith(Pending, StringComparison.Ordinal) && !r.StartsWith(WithViews, StringComparison.Ordinal)), recorder!.Rows);
    }

    [Fact]
    public void GivenTheSharedViewsTheRootBindsThemAndTheirControllersAtTheirRows()
    {
        // Declared before the project harness because using variables are disposed in reverse
        // order: the container that holds the views goes first, the views after it.
        using var views = new ViewHarness();
        RecordingInstaller? recorder = null;
        // The root offered by the harness is ignored here, and one given the shared views is
        // wrapped instead, since the views enter through the installer's constructor.
        using var harness = new ProjectHarness(OutsideServices.Dummies, _ => recorder = new RecordingInstaller(new FoundationInstaller(views.Shared)));

        // The recorder knows nothing of the condition, so the prefix is cut off before comparing:
        // "with views: interfaces ShopController" is expected as "interfaces ShopController". Rows
        // without the prefix pass through unchanged, each at its own place in the table.
        Assert.Equal(
            Rows.Where(r => !r.StartsWith(Pending, StringComparison.Ordinal)).Select(r => r.StartsWith(WithViews, StringComparison.Ordinal) ? r[WithViews.Length..] : r),
            recorder!.Rows);
    }

    /// <summary>
    /// Guards the table against going stale: once a class named in a pending row exists, this test
    /// fails until the row loses its prefix, and from then on the order test demands the binding.
    /// </summary>
    [Fact]
    public void EveryPendingRowNamesAClassNotBuiltYet()
    {
        // Simple names without namespaces, as in the rows, so a type of that name anywhere in the
        // assembly, nested ones included, counts as built.
        var built = typeof(FoundationInstaller).Assembly.GetTypes().Select(t => t.Name).ToHashSet();

        // The last word of a row is the class to look for: "pending: interfaces Foo" gives Foo,
        // and "pending: decorate IFoo with FooProxy" gives FooProxy. A table with no pending rows
        // gives an empty list, which passes.
        var nowBuilt = Rows
            .Where(r => r.StartsWith(Pending, StringComparison.Ordinal))
            .Select(r => r.Split(' ')[^1])
            .Where(built.Contains)
            .ToArray();

        // Assert.True carries a message, so a failure names the classes and says what to do with
        // them.
        Assert.True(nowBuilt.Length == 0, $"These classes exist now; bind each at its gap in FoundationInstaller and take 'pending' off its row: {string.Join(", ", nowBuilt)}");
    }
}
