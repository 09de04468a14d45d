/*
 * Creates the object tree of the daily finds screen and of its reminder popup, adds the matching
 * view to each and hands over the pieces that view works with. BuildScreen takes the header, root,
 * coin counter and settings button from the kit's TabScreen, places the countdown, picture,
 * rewards and buttons under the root, and lays the info panel over them. Reward makes one card per
 * star count. The builder holds only the kit, and the text and state of the pieces are the views'
 * business after Construct.
 */
using System.Numerics;
using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>
/// Lays out the daily finds screen (the day's countdown, a reward per star count, play and the info panel) and
/// the reminder popup.
/// </summary>
public sealed class DailyFindsScreenBuilder
{
    public const string Title = "Daily Finds";
    public const string InfoText = "A new search every day!\nThe faster you find everything,\nthe more stars and coins you win.";
    public const string RewardToast = "Win this many stars today";
    public const string ReminderTitle = "Daily Finds";
    public const string ReminderMessage = "Today's search is waiting!\nFind everything fast for stars.";
    /// <summary>
    /// The row in BuildScreen is centred for three cards only. With four, the offsets would be
    /// -300, 0, 300 and 600, so the position formula has to change along with this count.
    /// </summary>
    public const int RewardViews = 3;

    private readonly MetaViewKit _kit;

    public DailyFindsScreenBuilder(MetaViewKit kit)
    {
        _kit = kit;
    }

    private UiSkin Skin => _kit.Skin;

    /// <summary>
    /// Returns the screen switched off. The view gets the reward cards in order of their stars, so
    /// index 0 is the card with one star.
    /// </summary>
    public DailyFindsScreenView BuildScreen(Transform parent)
    {
        var (screen, root, coins, settings) = _kit.TabScreen("DailyFindsScreen", parent, Title);
        var top = new Vector2(0.5f, 1f);
        var timerPill = UiFactory.Rect("TimerPanel", root, new Vector2(420f, 100f), new Vector2(0f, -490f), top);
        UiFactory.Image(timerPill, Skin.Pill, UiPalette.Cream);
        _kit.Factory.Icon("Clock", timerPill, Skin.Icons.Get("alarm-clock"), 70f, new Vector2(-150f, 0f));
        var timer = UiFactory.Label("Timer", timerPill, "00:00:00", Skin.TitleFont, UiMetrics.CounterSize - 4, UiPalette.Ink, new Vector2(300f, 90f), new Vector2(36f, 2f));

        var picture = UiFactory.Rect("Picture", root, new Vector2(420f), new Vector2(0f, -790f), top);
        UiFactory.Image(picture, Skin.Circle, UiPalette.HoneyLight);
        _kit.Factory.Icon("Icon", picture, Skin.Icons.Get("spiral-calendar"), 300f);

        var rewards = new List<DailyFindsRewardView>();
        for (var i = 0; i < RewardViews; i++)
        {
            // Gives x offsets of -300, 0 and 300; cards 260 wide leave a gap of 40 between them.
            rewards.Add(Reward(root, i, new Vector2((i - 1) * 300f, -1160f)));
        }

        var info = _kit.RoundButton("InfoButton", root, Skin.Icons.Get("light-bulb"), UiPalette.InkSoft, UiPalette.Ink, new Vector2(380f, -790f), top, 110f);
        var play = _kit.Factory.PillButton("PlayButton", root, "Play", new Vector2(UiMetrics.PrimaryButtonWidth, UiMetrics.PrimaryButtonHeight), UiPalette.Leaf, UiPalette.LeafDeep, new Vector2(0f, -1420f), top);

        // Hangs on the screen and is created after the root, so its veil lies over the whole tab,
        // header included. It starts switched off.
        var infoPanel = UiFactory.Stretch("InfoPanel", screen);
        _kit.Factory.Veil(infoPanel);
        var infoCard = _kit.Factory.Panel("Card", infoPanel, new Vector2(UiMetrics.PopupWidth, 600f), UiPalette.Cream);
        _kit.Body(infoCard, InfoText, new Vector2(UiMetrics.PopupWidth - 80f, 400f), new Vector2(0f, 20f));
        // The card is 600 high, so its top edge is at 300 and this stands 24 inside both the top
        // and the right edge.
        var infoClose = _kit.Factory.CloseButton("InfoPanelCloseButton", infoCard, new Vector2(UiMetrics.PopupWidth / 2f - 24f, 276f));
        infoPanel.GameObject.SetActive(false);

        var view = screen.GameObject.AddComponent<DailyFindsScreenView>();
        view.Construct(new DailyFindsScreenViewParts(new MovingScreenParts(screen), root, coins, settings, play, info, infoPanel.GameObject, infoClose, rewards, timer));
        ViewTweens.Give(screen.GameObject, _kit.Tweens);
        screen.GameObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// Fills the kit's popup frame and gives the view the two buttons separately, since play and
    /// close lead to different results. The root's active state is left as Popup set it.
    /// </summary>
    public DailyFindsReminderPopupView BuildReminder(Transform parent)
    {
        var (root, body, card, popup) = _kit.Popup("DailyFindsReminderPopup", parent, ReminderTitle);
        _kit.Factory.Icon("Icon", card, Skin.Icons.Get("spiral-calendar"), 220f, new Vector2(0f, 140f));
        _kit.Body(card, ReminderMessage, new Vector2(UiMetrics.PopupWidth - 100f, 170f), new Vector2(0f, -100f));
        var play = _kit.Factory.PillButton("PlayButton", card, "Play", new Vector2(UiMetrics.PrimaryButtonWidth, UiMetrics.PrimaryButtonHeight), UiPalette.Leaf, UiPalette.LeafDeep, new Vector2(0f, -SharedViewsBuilder.CardHeight / 2f + 125f));
        var close = _kit.CloseButton(body);
        var view = root.AddComponent<DailyFindsReminderPopupView>();
        view.Construct(new DailyFindsReminderPopupViewParts(popup, close, play));
        ViewTweens.Give(root, _kit.Tweens);
        return view;
    }

    /// <summary>
    /// Builds the card for index + 1 stars. The two backgrounds come first, so the stars, coin and
    /// amount stay visible over either of them; the closed one shows at the start.
    /// </summary>
    private DailyFindsRewardView Reward(RectTransform parent, int index, Vector2 position)
    {
        var rect = UiFactory.Rect($"Reward{index}", parent, new Vector2(260f, 300f), position, new Vector2(0.5f, 1f));
        var closed = UiFactory.Stretch("Closed", rect);
        UiFactory.Image(closed, Skin.Panel, UiPalette.Cream);
        var opened = UiFactory.Stretch("Opened", rect);
        UiFactory.Image(opened, Skin.Panel, UiPalette.LeafLight);
        opened.GameObject.SetActive(false);
        for (var s = 0; s <= index; s++)
        {
            // Centres the stars around the card's middle, 66 apart: one at 0, two at -33 and 33,
            // three at -66, 0 and 66. Dividing by 2f matters, as whole-number division would put
            // the pair at 0 and 66.
            _kit.Factory.Icon($"Star{s}", rect, Skin.Icons.Get("star"), 64f, new Vector2((s - index / 2f) * 66f, 90f));
        }

        _kit.Factory.Icon("Coin", rect, Skin.Coin, 80f, new Vector2(0f, -10f));
        var coins = UiFactory.Label("CoinsReward", rect, "0", Skin.TitleFont, UiMetrics.CounterSize, UiPalette.Ink, new Vector2(240f, 80f), new Vector2(0f, -100f));
        // An invisible image over the whole card, which gives the button below one area to be
        // tapped whichever background is showing.
        UiFactory.Image(UiFactory.Stretch("Hit", rect), null, Lumeno.Platform.Rendering.Color.Clear, raycastTarget: true);
        var info = rect.GameObject.AddComponent<Button>();
        // The card's top edge is 150 above its centre, so the toast is centred 70 above the card.
        var toast = _kit.Widgets.Toast(rect, RewardToast, new Vector2(0f, 220f));
        var view = rect.GameObject.AddComponent<DailyFindsRewardView>();
        view.Construct(new DailyFindsRewardViewParts(toast, info, coins, opened.GameObject, closed.GameObject));
        return view;
    }
}
