/*
 * Adapts the mediator's loosely typed events to the analytics platform, which takes text
 * parameters. InitializeAsync passes on consent, the collection switch and the user id before it
 * sets _isInit. SendEvent turns each dictionary entry into text through TextOf, shortens it with
 * Cut and hands the array to LogEvent, which forwards it only once _isInit is set.
 */
using System.Globalization;
using Lumeno.Platform.Analytics;
using Lumeno.Utility;

namespace Lumeno.External.Analytic;

/// <summary>
/// The analytics backend: every parameter value becomes text of at most <see cref="MaxValueLength"/> UTF-16
/// units and the event goes to the analytics service, which on the desktop records it on this machine only.
/// </summary>
public sealed class FirebaseAnalyticService : IAnalyticService
{
    public const int MaxValueLength = 100;
    public const string LogCategory = "Firebase Analytic";

    private readonly IAnalyticsPlatform _platform;
    private bool _isInit;

    public FirebaseAnalyticService(IAnalyticsPlatform platform)
    {
        _platform = platform;
    }

    public Task InitializeAsync(string userId, bool acceptedConsent)
    {
        // One answer from the player decides all four kinds of consent, and it reaches the
        // platform before collection is switched on.
        _platform.SetConsent(
        [
            new AnalyticsConsent(AnalyticsConsentKind.AnalyticsStorage, acceptedConsent),
            new AnalyticsConsent(AnalyticsConsentKind.AdStorage, acceptedConsent),
            new AnalyticsConsent(AnalyticsConsentKind.AdUserData, acceptedConsent),
            new AnalyticsConsent(AnalyticsConsentKind.AdPersonalization, acceptedConsent),
        ]);
        _platform.SetAnalyticsCollectionEnabled(true);
        _platform.SetUserId(userId);
        _isInit = true;
        SelfLogger.Log(LogCategory, "Initialize analytic");
        // Nothing here waits, so the task is already complete when the mediator collects it.
        return Task.CompletedTask;
    }

    public void SendEvent(string eventName, Dictionary<string, object?> paramList)
    {
        // Sized from the dictionary, one slot per key, and filled in its enumeration order.
        var parameters = new AnalyticsParameter[paramList.Count];
        var i = 0;
        foreach (var (key, value) in paramList)
        {
            // Text conversion comes before the cut, so the limit holds for every type: a 130-unit
            // string keeps its first 100, while the number 12 passes as "12".
            parameters[i++] = new AnalyticsParameter(key, Cut(TextOf(value)));
        }

        LogEvent(eventName, parameters);
    }

    public void SetUserProperty(string propertyName, string propertyValue) => _platform.SetUserProperty(propertyName, propertyValue ?? "");

    /// <summary>A value's text as the service receives it; an absent value is empty text.</summary>
    public static string TextOf(object? value) => value switch
    {
        null => "",
        string text => text,
        bool flag => flag ? "True" : "False",
        Enum member => member.ToString(),
        int number => number.ToString(CultureInfo.InvariantCulture),
        long number => number.ToString(CultureInfo.InvariantCulture),
        ulong number => number.ToString(CultureInfo.InvariantCulture),
        uint number => number.ToString(CultureInfo.InvariantCulture),
        short number => number.ToString(CultureInfo.InvariantCulture),
        byte number => number.ToString(CultureInfo.InvariantCulture),
        double number => number.ToString(CultureInfo.CurrentCulture),
        float number => number.ToString(CultureInfo.CurrentCulture),
        decimal number => number.ToString(CultureInfo.CurrentCulture),
        _ => value.ToString() ?? "",
    };

    /// <summary>
    /// Text of exactly MaxValueLength units is returned whole; only longer text loses its end.
    /// </summary>
    private static string Cut(string text) => text.Length > MaxValueLength ? text[..MaxValueLength] : text;

    /// <summary>
    /// The gate for events sent before InitializeAsync has run: they are dropped, not queued for
    /// later.
    /// </summary>
    private void LogEvent(string eventName, AnalyticsParameter[] parameters)
    {
        if (_isInit)
        {
            _platform.LogEvent(eventName, parameters);
        }
    }
}
