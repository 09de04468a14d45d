/*
 * Builds three timer panels from code: rects, images and labels first, then the view component,
 * which gets its parts through Construct. Two of them start from EdgePill, which lays down the
 * shadow, the rim and the face, while the bonus panel has its own root under the rect it is given.
 * Each panel is returned switched off, with full bars and a 00:00 text as placeholders, so whoever
 * takes the view has to activate its object and feed it values.
 */
using System.Numerics;
using Lumeno.Foundation;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// Lays out the mode clocks of the bottom panel: the Time level's pill riding the panel's top edge at the
/// left, the bonus level's slider under its title, and the daily level's pill with its stars and step dots.
/// The bars run from leaf green when full through honey to berry red when empty.
/// </summary>
public static class ModeTimerPanelsBuilder
{
    public const int StarCount = 3;
    public const int StepCount = 5;
    public static readonly Vector2 PillSize = new(380f, 96f);

    /// <summary>
    /// The keys are shares of the time left: berry at 0, honey at 0.3 and leaf at 1, with blends
    /// between them. At 0.65, halfway between the last two keys, the colour is midway from honey to
    /// leaf.
    /// </summary>
    public static ColorGradient Drain() => new((0f, UiPalette.Berry), (0.3f, UiPalette.Honey), (1f, UiPalette.Leaf));

    public static TimeModeBottomPanelView TimePanel(RectTransform content, UiFactory factory)
    {
        var skin = factory.Skin;
        var pill = EdgePill("TimeModeBottomPanel", content, skin, PillSize);
        // Offsets count from the pill's middle, so half the width is taken off to reach the left
        // end: -380 / 2 + 50 = -140.
        factory.Icon("Icon", pill, skin.Icons.Get("hourglass-done"), 70f, new Vector2(-PillSize.X / 2f + 50f, 0f));
        var text = UiFactory.Label("Timer", pill, "00:00", skin.TitleFont, 52, UiPalette.Ink, new Vector2(150f, 70f), new Vector2(-50f, 4f));
        var track = UiFactory.Rect("Track", pill, new Vector2(130f, 28f), new Vector2(110f, 0f));
        UiFactory.Image(track, skin.Pill, UiPalette.CreamDeep);
        var fill = UiFactory.Image(UiFactory.Stretch("Fill", track), skin.Pill, UiPalette.Leaf);
        // A filled image is cut off by FillAmount rather than resized, so the pill shape is not
        // squeezed as the time runs down.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        var view = pill.GameObject.AddComponent<TimeModeBottomPanelView>();
        view.Construct(new TimeModeBottomPanelViewParts(TimerText: text, ProgressImage: fill, ProgressGradient: Drain()));
        // Switched off last, once the view has its parts, so the panel stays hidden until its mode
        // turns it on.
        pill.GameObject.SetActive(false);
        return view;
    }

    /// <summary>Under the bonus level's title, in the bonus panel that takes the bar's place.</summary>
    public static BonusTimerPanelView BonusPanel(RectTransform bonusPanel, UiFactory factory)
    {
        var skin = factory.Skin;
        var root = UiFactory.Rect("BonusTimerPanel", bonusPanel, new Vector2(720f, 80f), new Vector2(0f, -70f));
        var track = UiFactory.Rect("Track", root, new Vector2(500f, 40f), new Vector2(-100f, 0f));
        UiFactory.Image(track, skin.Pill, UiPalette.Cream.WithAlpha(0.7f));
        var fillRect = UiFactory.Stretch("Fill", track, 4f);
        var fill = UiFactory.Image(fillRect, skin.Pill, UiPalette.Leaf);
        var slider = track.GameObject.AddComponent<Slider>();
        // The slider serves as a display here, so the player must not be able to drag the time.
        slider.Interactable = false;
        // The slider sizes this rect by its value, while the image on the same rect goes to the
        // view separately for its colour.
        slider.FillRect = fillRect;
        slider.SetValueWithoutNotify(1f);
        var text = UiFactory.Label("Timer", root, "00:00", skin.TitleFont, 56, UiPalette.Snow, new Vector2(190f, 80f), new Vector2(260f, 4f));
        var view = root.GameObject.AddComponent<BonusTimerPanelView>();
        view.Construct(new BonusTimerPanelViewParts(TimerText: text, ProgressSlider: slider, ProgressImage: fill, ProgressGradient: Drain()));
        root.GameObject.SetActive(false);
        return view;
    }

    public static DailyFindsBottomPanelView DailyPanel(RectTransform content, UiFactory factory)
    {
        var skin = factory.Skin;
        var size = new Vector2(560f, 96f);
        var pill = EdgePill("DailyFindsBottomPanel", content, skin, size);
        factory.Icon("Icon", pill, skin.Icons.Get("timer-clock"), 66f, new Vector2(-size.X / 2f + 48f, 0f));
        var text = UiFactory.Label("Timer", pill, "00:00", skin.TitleFont, 50, UiPalette.Ink, new Vector2(140f, 70f), new Vector2(-size.X / 2f + 160f, 4f));
        var stars = new GameObject[StarCount];
        for (var i = 0; i < StarCount; i++)
        {
            // Stars stand 56 apart, at x -10, 46 and 102.
            var position = new Vector2(-10f + i * 56f, 6f);
            // The faint slot lies under the star at the same place and is not handed to the view,
            // so switching a star off leaves its outline visible.
            UiFactory.Image(UiFactory.Rect($"StarSlot{i}", pill, new Vector2(50f), position), skin.Icons.Get("star"), Color.White.WithAlpha(0.25f));
            stars[i] = factory.Icon($"Star{i}", pill, skin.Icons.Get("star"), 50f, position).GameObject;
        }

        var completed = new GameObject[StepCount];
        var current = new GameObject[StepCount];
        for (var i = 0; i < StepCount; i++)
        {
            var position = new Vector2(170f + i * 34f, 0f);
            UiFactory.Image(UiFactory.Rect($"Step{i}", pill, new Vector2(24f), position), skin.Circle, UiPalette.CreamDeep);
            var done = UiFactory.Image(UiFactory.Rect($"StepDone{i}", pill, new Vector2(24f), position), skin.Circle, UiPalette.Leaf);
            // The plain dot made first stays on for good; the done and current dots over it start
            // off, and the view gets them in arrays indexed by step.
            done.GameObject.SetActive(false);
            completed[i] = done.GameObject;
            // At 30 against 24 the current dot is wider than the other two, so it covers them when
            // it is on.
            var now = UiFactory.Image(UiFactory.Rect($"StepCurrent{i}", pill, new Vector2(30f), position), skin.Circle, UiPalette.Honey);
            now.GameObject.SetActive(false);
            current[i] = now.GameObject;
        }

        var view = pill.GameObject.AddComponent<DailyFindsBottomPanelView>();
        view.Construct(new DailyFindsBottomPanelViewParts(
            TimerText: text,
            ActiveStarsObjects: stars,
            StepsCompletedObjects: completed,
            StepsCurrentObjects: current));
        pill.GameObject.SetActive(false);
        return view;
    }

    /// <summary>A cream pill with a shadow standing on the panel's top edge at the left.</summary>
    private static RectTransform EdgePill(string name, RectTransform content, UiSkin skin, Vector2 size)
    {
        // The anchor is the content's top left corner and the pivot the pill's bottom left one, so
        // the pill stands above the panel; the position below then moves it 40 right and 14 up.
        var pill = UiFactory.Rect(name, content, size, anchor: new Vector2(0f, 1f), pivot: new Vector2(0f, 0f));
        pill.AnchoredPosition = new Vector2(40f, 14f);
        // A negative inset makes the shadow larger than the pill by half the blur on each side,
        // which leaves room for its soft edge.
        var shadow = UiFactory.Stretch("Shadow", pill, -UiMetrics.ShadowBlur / 2f);
        shadow.AnchoredPosition = new Vector2(0f, -8f);
        UiFactory.Image(shadow, skin.PillShadow, UiPalette.Shadow);
        UiFactory.Image(UiFactory.Stretch("Stroke", pill), skin.Pill, UiPalette.Honey);
        // The face is inset by 6 over the full-size stroke, and the honey left showing around it
        // forms the rim.
        UiFactory.Image(UiFactory.Stretch("Face", pill, 6f), skin.Pill, UiPalette.Cream);
        return pill;
    }
}
