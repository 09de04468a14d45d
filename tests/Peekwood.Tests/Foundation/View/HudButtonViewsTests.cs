/*
 * Checks the collection, daily quests and offer buttons as bare views, without their controllers.
 * A builder makes each button on the harness canvas; the tests then register listeners and tap, or
 * call the setters and read the scene objects back. All taps go into one list, so a single
 * comparison shows both who was reached and in which order.
 */
using Lumeno.Foundation;

namespace Peekwood.Tests.Foundation.View;

/// <summary>The feature buttons both HUDs hold: taps reach every listener until the views are cleared, and the dots follow their flags.</summary>
public sealed class HudButtonViewsTests : IDisposable
{
    private readonly ViewHarness _h = new();
    private readonly HudButtonsBuilder _builder;

    public HudButtonViewsTests()
    {
        _builder = new HudButtonsBuilder(_h.Widgets.Factory);
    }

    public void Dispose() => _h.Dispose();

    [Fact]
    public void ATapReachesTheControllersAndTheObserversListenerUntilRemoveAllListeners()
    {
        var canvas = _h.Canvas.RectTransform;
        var collection = _builder.CollectionButton(canvas, new(-300f, 0f));
        var quests = _builder.DailyQuestsButton(canvas, new(0f, 0f));
        var offer = _builder.OfferButton(canvas, new(300f, 0f));
        // The offer button starts switched off, unlike the other two, so it is shown before it is
        // tapped.
        offer.Show();
        var taps = new List<string>();
        collection.AddCollectionListened(() => taps.Add("collection"));
        // A second listener on the same button must be added to the first, not replace it; both
        // are called in the order they were added.
        collection.AddCollectionListened(() => taps.Add("collection observer"));
        quests.AddClickListener(() => taps.Add("quests"));
        offer.AddButtonListener(() => taps.Add("offer"));

        _h.Tap(collection.CollectionButton);
        _h.Tap(quests.Button);
        _h.Tap(offer.Button);
        collection.RemoveAllListeners();
        quests.RemoveAllListeners();
        offer.RemoveAllListeners();
        // The second round of taps must add nothing, so the list still holds the four entries of
        // the first round.
        _h.Tap(collection.CollectionButton);
        _h.Tap(quests.Button);
        _h.Tap(offer.Button);

        Assert.Equal(["collection", "collection observer", "quests", "offer"], taps);
    }

    [Fact]
    public void TheAlertDotsTheOfferTimerAndTheVisibilityFollowWhatTheyAreTold()
    {
        var canvas = _h.Canvas.RectTransform;
        var collection = _builder.CollectionButton(canvas, default);
        var quests = _builder.DailyQuestsButton(canvas, default);
        var offer = _builder.OfferButton(canvas, default);
        // The starting state matters here: without it, the later checks couldn't tell a setter
        // that works from a flag that was on all along.
        Assert.False(collection.AlertObject.ActiveSelf || quests.AlertObject.ActiveSelf || offer.GameObject.ActiveSelf);

        collection.UpdateAlert(true);
        quests.UpdateAlert(true);
        // Hiding a button must leave its alert flag alone. ActiveSelf reads an object's own flag,
        // so the dot still reports true inside a hidden button.
        quests.SetActive(false);
        collection.SetActive(false);
        offer.Show();
        offer.SetTimerText("01:02:03");

        Assert.True(collection.AlertObject.ActiveSelf && quests.AlertObject.ActiveSelf);
        Assert.False(quests.GameObject.ActiveSelf || collection.GameObject.ActiveSelf);
        Assert.True(offer.GameObject.ActiveSelf);
        Assert.Equal("01:02:03", offer.TimerText.Value);
        offer.Hide();
        Assert.False(offer.GameObject.ActiveSelf);
    }
}
