/*
 * Creates the challenges and puzzles tab screens, which share one layout and differ in their row,
 * button and view types. Each Build method takes the header and root from the kit's TabScreen,
 * calls Grid for the scrolling area and the templates holder, puts one row and one button template
 * into that holder, and passes them with the list to the view. ButtonFrame draws what both buttons
 * have in common; BonusButton and PuzzleButton add their preview and their own view. No level is
 * placed here: the templates are what the list's rows are later copied from.
 */
using System.Numerics;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>
/// Lays out the challenges and puzzles screens: a tab screen whose grid of level buttons scrolls in a recycling
/// list between the header and the bottom menu, with the row and button templates the list copies.
/// </summary>
public sealed class LevelGridScreensBuilder
{
    public const string ChallengesTitle = "Challenges";
    public const string PuzzlesTitle = "Puzzles";
    public const string LockedToast = "Win the map before it first!";
    // Three a row on the reference canvas, and on a window a little narrower than 9:16 as well.
    public static readonly Vector2 ButtonSize = new(270f, 380f);
    /// <summary>
    /// Distance from the root's top edge to the first visible line of the grid, which keeps the
    /// rows below the header.
    /// </summary>
    public const float GridTop = 430f;

    private readonly MetaViewKit _kit;

    public LevelGridScreensBuilder(MetaViewKit kit)
    {
        _kit = kit;
    }

    private UiSkin Skin => _kit.Skin;

    /// <summary>
    /// Returns the screen switched off. The row template carries only a button's height and a width
    /// of 0, so its height must follow ButtonSize if that changes.
    /// </summary>
    public ChallengesScreenView BuildChallenges(Transform parent)
    {
        var (screen, root, coins, settings) = _kit.TabScreen("ChallengesScreen", parent, ChallengesTitle);
        var (scroller, templates) = Grid(root);
        var row = UiFactory.Rect("BonusLevelButtonsRow", templates, new Vector2(0f, ButtonSize.Y)).GameObject.AddComponent<BonusLevelButtonsCellView>();
        var button = BonusButton(templates);
        var view = screen.GameObject.AddComponent<ChallengesScreenView>();
        view.Construct(new ChallengesScreenViewParts(new MovingScreenParts(screen), row, button, root, scroller, coins, settings));
        ViewTweens.Give(screen.GameObject, _kit.Tweens);
        screen.GameObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// Takes the same steps as BuildChallenges with the puzzle types, so a change to the shared
    /// layout belongs in Grid or ButtonFrame, where both screens get it.
    /// </summary>
    public PuzzlesScreenView BuildPuzzles(Transform parent)
    {
        var (screen, root, coins, settings) = _kit.TabScreen("PuzzlesScreen", parent, PuzzlesTitle);
        var (scroller, templates) = Grid(root);
        var row = UiFactory.Rect("PuzzleLevelButtonsRow", templates, new Vector2(0f, ButtonSize.Y)).GameObject.AddComponent<PuzzleLevelButtonsCellView>();
        var button = PuzzleButton(templates);
        var view = screen.GameObject.AddComponent<PuzzlesScreenView>();
        view.Construct(new PuzzlesScreenViewParts(new MovingScreenParts(screen), row, button, root, scroller, coins, settings));
        ViewTweens.Give(screen.GameObject, _kit.Tweens);
        screen.GameObject.SetActive(false);
        return view;
    }

    /// <summary>The scrolling area and, switched off beside it, the templates the list copies.</summary>
    private static (RecyclingList Scroller, RectTransform Templates) Grid(RectTransform root)
    {
        var viewport = UiFactory.Stretch("Viewport", root);
        // The viewport is stretched over the root, so these offsets are margins: the menu's height
        // plus 20 at the bottom, GridTop at the top. The top one is negative because it points
        // inwards.
        viewport.OffsetMin = new Vector2(0f, MetaViewKit.BottomMenuHeight + 20f);
        viewport.OffsetMax = new Vector2(0f, -GridTop);
        // Invisible, but it catches touches, so a drag that starts in a gap between buttons still
        // scrolls.
        UiFactory.Image(viewport, null, Color.Clear, raycastTarget: true);
        viewport.GameObject.AddComponent<RectMask>();
        var content = UiObject.Create("Content", viewport).Rect();
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        // With the pivot and both anchors on the top edge, a change of the content's height moves
        // its lower end only and the first row stays at the top.
        content.Pivot = new Vector2(0.5f, 1f);
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        var list = viewport.GameObject.AddComponent<RecyclingList>();
        // Stands beside the viewport and not in the content, so templates neither scroll nor take
        // up room. Only this holder is switched off; the templates keep their own active flag, so
        // a copy placed under an active parent shows at once.
        var templates = UiFactory.Rect("Templates", root, Vector2.Zero);
        templates.GameObject.SetActive(false);
        return (list, templates);
    }

    /// <summary>
    /// Draws the card both level buttons share and returns its pieces for the caller's parts
    /// record. Its first two children must stay the shadow and the face, because the callers insert
    /// their preview at sibling index 2, right above them.
    /// </summary>
    private (RectTransform Rect, Text Label, Image LabelPanel, GameObject Completed, GameObject Locked, Text LockedText, ToastPanelView Toast, Text Reward, GameObject RewardPanel, Button Button) ButtonFrame(string name, Transform parent)
    {
        var rect = UiFactory.Rect(name, parent, ButtonSize);
        var shadow = UiFactory.Stretch("Shadow", rect, -UiMetrics.ShadowBlur);
        shadow.AnchoredPosition = new Vector2(0f, -UiMetrics.ShadowDrop);
        UiFactory.Image(shadow, Skin.PanelShadow, UiPalette.Shadow);
        UiFactory.Image(UiFactory.Stretch("Face", rect), Skin.Panel, UiPalette.Cream, raycastTarget: true);
        var button = rect.GameObject.AddComponent<Button>();

        // Centred at 140 with a height of 70, so it ends at 105, exactly where the callers'
        // preview begins: that one is 190 high and centred at 10.
        var labelRect = UiFactory.Rect("LabelPanel", rect, new Vector2(ButtonSize.X - 24f, 70f), new Vector2(0f, ButtonSize.Y / 2f - 50f));
        var labelPanel = UiFactory.Image(labelRect, Skin.Pill, UiPalette.Amber);
        var label = UiFactory.Label("Label", labelRect, "", Skin.TitleFont, 30, UiPalette.Snow, new Vector2(ButtonSize.X - 30f, 64f), new Vector2(0f, 2f));

        // Centred at 95, -60, so it overlaps the preview's lower right corner and sticks out 8
        // beyond the card's right edge.
        var completed = UiFactory.Rect("Completed", rect, new Vector2(96f), new Vector2(ButtonSize.X / 2f - 40f, -ButtonSize.Y / 2f + 130f));
        UiFactory.Image(completed, Skin.Circle, UiPalette.Leaf);
        _kit.Factory.Icon("Medal", completed, Skin.Icons.Get("sports-medal"), 70f);

        var rewardPanel = UiFactory.Rect("CoinsRewardPanel", rect, new Vector2(ButtonSize.X - 40f, 70f), new Vector2(0f, -ButtonSize.Y / 2f + 50f));
        UiFactory.Image(rewardPanel, Skin.Pill, UiPalette.CreamDeep);
        _kit.Factory.Icon("Coin", rewardPanel, Skin.Coin, 56f, new Vector2(-ButtonSize.X / 2f + 60f, 0f));
        var reward = UiFactory.Label("CoinsReward", rewardPanel, "", Skin.TitleFont, 36, UiPalette.Ink, new Vector2(ButtonSize.X - 110f, 64f), new Vector2(24f, 2f));

        // Created after the label, medal and reward so that its veil dims them all. It starts
        // switched off.
        var lockedPanel = UiFactory.Stretch("LockedPanel", rect);
        UiFactory.Image(lockedPanel, Skin.Panel, UiPalette.Veil);
        _kit.Factory.Icon("Lock", lockedPanel, Skin.Icons.Get("locked"), 110f, new Vector2(0f, 30f));
        var lockedText = UiFactory.Label("LockedText", lockedPanel, "", Skin.BodyFont, 30, UiPalette.Snow, new Vector2(ButtonSize.X - 30f, 90f), new Vector2(0f, -ButtonSize.Y / 2f + 60f));
        lockedPanel.GameObject.SetActive(false);

        // Comes after the locked panel, so the veil can't cover the message that explains the
        // lock. It is centred 40 above the card's top edge.
        var toast = _kit.Widgets.Toast(rect, LockedToast, new Vector2(0f, ButtonSize.Y / 2f + 40f));
        return (rect, label, labelPanel, completed.GameObject, lockedPanel.GameObject, lockedText, toast, reward, rewardPanel.GameObject, button);
    }

    private BonusLevelButtonView BonusButton(Transform parent)
    {
        var frame = ButtonFrame("BonusLevelButton", parent);
        var preview = UiFactory.Rect("PreviewContainer", frame.Rect, new Vector2(ButtonSize.X - 60f, 190f), new Vector2(0f, 10f));
        // Moves the preview from last place to just above the shadow (0) and the face (1). Left at
        // the end, it would cover the medal, the locked veil and the toast.
        preview.Transform.SetSiblingIndex(2);
        var view = frame.Rect.GameObject.AddComponent<BonusLevelButtonView>();
        // Passes the label panel along with a pair of colours per bonus mode, berry for balloons
        // and amber for kitties, so the view can style the panel by mode.
        view.Construct(new BonusLevelButtonViewParts(
            frame.Button, frame.Label, frame.LabelPanel, preview, frame.Completed, frame.Locked, frame.LockedText, frame.Toast, frame.Reward, frame.RewardPanel,
            [
                new BonusModePanelStyles(BonusMode.Balloons, UiPalette.Snow, UiPalette.Berry),
                new BonusModePanelStyles(BonusMode.Kitties, UiPalette.Snow, UiPalette.Amber),
            ],
            frame.Rect));
        return view;
    }

    private PuzzleLevelButtonView PuzzleButton(Transform parent)
    {
        var frame = ButtonFrame("PuzzleLevelButton", parent);
        var previewRect = UiFactory.Rect("Preview", frame.Rect, new Vector2(ButtonSize.X - 60f, 190f), new Vector2(0f, 10f));
        // The same move as in BonusButton, for the same reason: the preview has to lie under the
        // medal and the veil.
        previewRect.Transform.SetSiblingIndex(2);
        // Has no sprite yet; white leaves a picture set later in its own colours.
        var preview = UiFactory.Image(previewRect, null, Color.White);
        var view = frame.Rect.GameObject.AddComponent<PuzzleLevelButtonView>();
        // The label panel isn't passed on here, so a puzzle button's pill keeps the amber that
        // ButtonFrame gave it.
        view.Construct(new PuzzleLevelButtonViewParts(
            frame.Button, frame.Label, frame.Completed, frame.Locked, frame.LockedText, frame.Toast, frame.Reward, frame.RewardPanel, frame.Rect, preview));
        return view;
    }
}
