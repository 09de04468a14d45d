/*
 * Sends one "scrollbar_usage" event for each press on the scrollbar, with the part that was used
 * as its only parameter. The constructor wires two pointer events and two arrow buttons to Send,
 * and Dispose passes the release on to _subscriptions.
 */
using Lumeno.Meta.UserInterface;

namespace Lumeno.External.Analytic;

/// <summary>Reports how the player uses the map's scrollbar: a press on the track or the thumb, or an arrow button.</summary>
public sealed class ScrollbarAnalytic : IDisposable
{
    private readonly IAnalyticMediator _analyticMediator;
    private readonly ScrollbarView _scrollbarView;
    private readonly AnalyticSubscriptions _subscriptions = new(nameof(ScrollbarAnalytic));

    public ScrollbarAnalytic(IAnalyticMediator analyticMediator, ScrollbarView scrollbarView)
    {
        _analyticMediator = analyticMediator;
        _scrollbarView = scrollbarView;
        // Track and thumb are held in locals so that the add and remove lambdas below work on the
        // same objects, whatever the view returns later.
        var track = _scrollbarView.ScrollbarPointerDown;
        var thumb = _scrollbarView.ThumbPointerDown;
        _subscriptions.Event(h => track.EventScrollbarPointerDown += h, h => track.EventScrollbarPointerDown -= h, () => Send("Track"));
        _subscriptions.Event(h => thumb.EventThumbPointerDown += h, h => thumb.EventThumbPointerDown -= h, () => Send("Thumb"));
        _scrollbarView.UpButton.AddClickListener(_subscriptions.Button(() => Send("UpButton")));
        _scrollbarView.DownButton.AddClickListener(_subscriptions.Button(() => Send("DownButton")));
    }

    public void Dispose() => _subscriptions.Dispose();

    private void Send(string usageWay) => _analyticMediator.SendEvent("scrollbar_usage", "usage_way", usageWay);
}
