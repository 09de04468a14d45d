/*
 * Builds the times-up popup in code, from the frame inward, and returns its view inactive. Build
 * creates the message, the hourglass with its animation clip, the bonus label, the two buttons and
 * the coins panel, then hands the ones that change or react to TimesUpPopupView through Construct.
 * The labels for bonus time, amount and price hold placeholders, which TimesUpPopupController
 * fills in.
 */
using System.Numerics;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// Lays out the times-up popup: the ribbon, a big hourglass that turns over when one is bought, the seconds an
/// hourglass adds, the green use button with the hourglasses owned or the coin price, the berry give-up button,
/// and the player's coins at the top of the screen.
/// </summary>
public static class TimesUpPopupBuilder
{
    public const string Ribbon = "Time's Up!";
    public const string Message = "Use an hourglass to keep looking?";
    public const string UseLabel = "Use";
    public const string MissOutLabel = "Give up";
    public const float CardHeight = 1000f;
    public const float HourglassTurnTime = 0.8f;

    public static TimesUpPopupView Build(Transform parent, WidgetsBuilder widgets, ITweenManager tweens)
    {
        ArgumentNullException.ThrowIfNull(widgets);
        var factory = widgets.Factory;
        var skin = factory.Skin;
        var (root, group, body, card) = SharedViewsBuilder.PopupFrame("TimesUpPopup", parent, factory, Ribbon, CardHeight);
        UiFactory.Label("Message", card, Message, skin.BodyFont, UiMetrics.BodySize, UiPalette.Ink, new Vector2(UiMetrics.PopupWidth - 100f, 90f), new Vector2(0f, 340f));

        var art = UiFactory.Rect("Art", card, new Vector2(330f), new Vector2(0f, 120f));
        UiFactory.Image(art, skin.Circle, UiPalette.HoneyLight);
        var hourglass = factory.Icon("Hourglass", art, skin.BoosterIcon(BoosterKind.Hourglass), 240f);
        var animator = hourglass.GameObject.AddComponent<UiAnimator>();
        animator.Tweens = tweens;
        var glass = hourglass.RectTransform;
        // The turn takes 0.6 of the 0.8 seconds, 0.48, and the punch the other 0.4, 0.32, so the
        // sequence fills the clip's length exactly. The callback puts the rotation back to zero;
        // otherwise the next play would start at 180 degrees with nothing left to turn.
        animator.AddClip(new UiAnimatorClip(TimesUpPopupView.StateName, HourglassTurnTime, t => t.Sequence()
            .Append(t.LocalRotateZ(glass, 180f, HourglassTurnTime * 0.6f).SetEase(Ease.OutBack))
            .Append(t.PunchScale(glass, new Vector3(0.2f, 0.2f, 0f), HourglassTurnTime * 0.4f))
            .AppendCallback(() => glass.LocalRotation = Quaternion.Identity)));
        var bonus = UiFactory.Rect("BonusTime", card, new Vector2(300f, 96f), new Vector2(0f, -85f));
        UiFactory.Image(bonus, skin.Pill, UiPalette.Leaf);
        var bonusText = UiFactory.Label("Text", bonus, "", skin.TitleFont, UiMetrics.CounterSize, UiPalette.Snow, new Vector2(280f, 90f), new Vector2(0f, 2f));

        // Measured from the card's centre: half of 1000 down is the bottom edge at -500, and 130
        // up from it gives -370 for both buttons.
        var buttonsY = -CardHeight / 2f + 130f;
        var use = factory.PillButton("UseBoosterButton", card, UseLabel, new Vector2(400f, UiMetrics.PrimaryButtonHeight), UiPalette.Leaf, UiPalette.LeafDeep, new Vector2(195f, buttonsY));
        // Relies on PillButton naming a child "Face"; the exclamation mark just quiets the
        // compiler, so a renamed child would pass a null parent on.
        var face = use.Transform.Find("Face")!;
        factory.Icon("Hourglass", face, skin.BoosterIcon(BoosterKind.Hourglass), 86f, new Vector2(-130f, 4f));
        // Counter and price hang on the button's own transform, not on the face, and the view gets
        // their objects as well as their labels so that each can be hidden whole.
        var counter = UiFactory.Rect("Counter", use.Transform, new Vector2(84f), new Vector2(175f, 62f));
        UiFactory.Image(counter, skin.Circle, UiPalette.Berry);
        var counterText = UiFactory.Label("Text", counter, "0", skin.TitleFont, 44, UiPalette.Snow, new Vector2(84f), new Vector2(0f, 2f));
        var price = UiFactory.Rect("Price", use.Transform, new Vector2(190f, 70f), new Vector2(0f, 95f));
        UiFactory.Image(price, skin.Pill, UiPalette.Honey);
        factory.Icon("Coin", price, skin.Coin, 56f, new Vector2(-58f, 0f));
        var priceText = UiFactory.Label("Text", price, "", skin.TitleFont, 42, UiPalette.Ink, new Vector2(120f, 66f), new Vector2(25f, 2f));
        var missOut = factory.PillButton("MissOutButton", card, MissOutLabel, new Vector2(340f, UiMetrics.PrimaryButtonHeight), UiPalette.Berry, UiPalette.BerryDeep, new Vector2(-215f, buttonsY));

        // Parented to the root and anchored at its top centre, so the card's size and position do
        // not affect it.
        var coins = widgets.CoinsPanel(root.Transform, new Vector2(0f, -110f), anchor: new Vector2(0.5f, 1f));

        var view = root.AddComponent<TimesUpPopupView>();
        // Arguments go by position, and several share a type: swapping use with missOut, or one
        // label with another, would still compile.
        view.Construct(new TimesUpPopupViewParts(new PopupViewBaseParts(body, group, UiMetrics.PopupShowTime, UiMetrics.PopupHideTime), use, missOut, counterText, counter.GameObject, animator, bonusText, priceText, price.GameObject, coins));
        // Deactivated after the view is constructed, so the popup starts hidden but ready for its
        // controller.
        root.SetActive(false);
        return view;
    }
}
