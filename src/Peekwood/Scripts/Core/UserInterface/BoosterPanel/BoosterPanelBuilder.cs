/*
 * Builds the booster panel's object tree in code and returns its view. Build makes the column, has
 * Cell create the buttons from the bottom up, and passes them with the canvas group to
 * BoosterPanelView. Cell stacks the pictures and labels of one button, adds its click and
 * animation components, and hands the pieces to a BoosterCellView. The badges and the cells
 * themselves start inactive; the panel's controller fills and shows them later.
 */
using System.Numerics;
using Lumeno.Foundation;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// Lays out the booster panel: a column of round booster buttons at the right edge, just above the bottom
/// panel, the first cell lowest. Each cell has its amount pill, the plus badge for none owned, the price pill
/// with a coin under it, the tutorial's free ribbon, the compass countdown and the spent price that rises off it.
/// </summary>
public static class BoosterPanelBuilder
{
    /// <summary>
    /// The upper limit on boosters shown at once: BoosterPanelController throws when it needs a
    /// cell beyond these.
    /// </summary>
    public const int CellCount = 4;
    public const float CellSize = 170f;
    /// <summary>
    /// Leaves 60 units between neighbouring buttons of 170. The price and countdown pills hang 50
    /// units into that gap, so a smaller step pushes them into the cell below.
    /// </summary>
    public const float CellStep = 230f;
    public const float RightInset = 40f;
    public const float ShowAnimationTime = 0.3f;
    public const string FreeText = "FREE";

    /// <summary>How long a cell's idle hint wobbles.</summary>
    public const float HintTime = 0.8f;

    public static BoosterPanelView Build(RectTransform parent, UiFactory factory, ITweenManager tweens, float bottom)
    {
        var width = CellSize + 2f * RightInset;
        // Anchor and pivot are both the bottom right corner, so the offset below lifts the
        // column's lower edge by exactly the given bottom. The column is 250 wide, which leaves
        // the inset of 40 on either side of a centred cell, and 920 high.
        var column = UiFactory.Rect("BoosterPanel", parent, new Vector2(width, CellStep * CellCount), anchor: new Vector2(1f, 0f), pivot: new Vector2(1f, 0f));
        column.AnchoredPosition = new Vector2(0f, bottom);
        var group = column.GameObject.AddComponent<CanvasGroup>();
        var cells = new BoosterCellView[CellCount];
        for (var i = 0; i < CellCount; i++)
        {
            // Positions count from the column's centre, so half its height is taken off. The four
            // centres come to -345, -115, 115 and 345.
            cells[i] = Cell(column, factory, tweens, i, new Vector2(0f, CellStep * (i + 0.5f) - CellStep * CellCount / 2f));
        }

        var view = column.GameObject.AddComponent<BoosterPanelView>();
        view.Construct(new BoosterPanelViewParts(BoosterCellViews: cells, CanvasGroup: group, ShowAnimationTime: ShowAnimationTime));
        return view;
    }

    /// <summary>
    /// The neutral pose both animator clips end in. A punch stopped halfway would otherwise leave
    /// the button scaled or tilted.
    /// </summary>
    private static void Rest(RectTransform cell)
    {
        cell.LocalScale = Vector3.One;
        cell.LocalRotation = Quaternion.Identity;
    }

    private static BoosterCellView Cell(RectTransform column, UiFactory factory, ITweenManager tweens, int index, Vector2 position)
    {
        var skin = factory.Skin;
        var cell = UiFactory.Rect($"BoosterCell{index}", column, new Vector2(CellSize), position);
        // The negative inset makes the shadow larger than the cell, to give its blurred edge room.
        var shadow = UiFactory.Stretch("Shadow", cell, -UiMetrics.ShadowBlur / 2f);
        shadow.AnchoredPosition = new Vector2(0f, -14f);
        UiFactory.Image(shadow, skin.PillShadow, UiPalette.Shadow);
        var lip = UiFactory.Stretch("Lip", cell);
        lip.AnchoredPosition = new Vector2(0f, -UiMetrics.ButtonLip);
        UiFactory.Image(lip, skin.Circle, UiPalette.AmberDeep);
        // A full circle under a face inset by 9, so what remains visible is a ring of that width.
        // It takes the raycasts for the button.
        UiFactory.Image(UiFactory.Stretch("Stroke", cell), skin.Circle, UiPalette.Honey, raycastTarget: true);
        UiFactory.Image(UiFactory.Stretch("Face", cell, 9f), skin.Circle, UiPalette.Cream);
        // Has no sprite yet; the controller sets it when a booster takes the cell.
        var icon = UiFactory.Image(UiFactory.Rect("Icon", cell, new Vector2(CellSize * 0.68f)), null, Color.White);

        // Amount and plus share this point, 61.2 units right of and below the centre.
        var corner = new Vector2(CellSize * 0.36f, -CellSize * 0.36f);
        var amountPill = UiFactory.Rect("Amount", cell, new Vector2(80f, 62f), corner);
        UiFactory.Image(amountPill, skin.Pill, UiPalette.Amber);
        var amount = UiFactory.Label("Text", amountPill, "0", skin.TitleFont, 44, UiPalette.Snow, new Vector2(80f, 62f), new Vector2(0f, 2f));

        // The plus lies over the amount, so none owned reads "get more" rather than a zero.
        var plus = UiFactory.Rect("Plus", cell, new Vector2(66f), corner);
        UiFactory.Image(plus, skin.Circle, UiPalette.Leaf);
        UiFactory.Label("Text", plus, "+", skin.TitleFont, 58, UiPalette.Snow, new Vector2(66f), new Vector2(0f, 4f));
        plus.GameObject.SetActive(false);

        var price = UiFactory.Rect("Price", cell, new Vector2(150f, 56f), new Vector2(0f, -CellSize / 2f - 22f));
        UiFactory.Image(price, skin.Pill, UiPalette.Leaf);
        factory.Icon("Coin", price, skin.Coin, 44f, new Vector2(-44f, 0f));
        var priceText = UiFactory.Label("Text", price, "0", skin.TitleFont, 38, UiPalette.Snow, new Vector2(90f, 56f), new Vector2(22f, 2f));
        price.GameObject.SetActive(false);

        var free = UiFactory.Rect("Free", cell, new Vector2(140f, 54f), new Vector2(0f, CellSize / 2f - 6f));
        UiFactory.Image(free, skin.Pill, UiPalette.Berry);
        UiFactory.Label("Text", free, FreeText, skin.TitleFont, 36, UiPalette.Snow, new Vector2(140f, 54f), new Vector2(0f, 2f));
        free.GameObject.SetActive(false);

        // Sits in the same place as the price pill, 107 units below the centre, so the two cover
        // each other if both are active.
        var timer = UiFactory.Rect("Timer", cell, new Vector2(150f, 56f), new Vector2(0f, -CellSize / 2f - 22f));
        UiFactory.Image(timer, skin.Pill, UiPalette.Ink.WithAlpha(0.85f));
        var timerText = UiFactory.Label("Text", timer, "00:00", skin.TitleFont, 38, UiPalette.Snow, new Vector2(150f, 56f), new Vector2(0f, 2f));
        timer.GameObject.SetActive(false);

        // Empty until SetCoinsPriceText writes the price with its minus; AnimateCoinsReduction
        // turns it on and hides it again when the tween is killed.
        var reduction = UiFactory.Label("PriceReduction", cell, "", skin.TitleFont, UiMetrics.CounterSize, UiPalette.Amber, new Vector2(200f, 80f));
        reduction.GameObject.SetActive(false);

        var button = cell.GameObject.AddComponent<Button>();
        var animator = cell.GameObject.AddComponent<UiAnimator>();
        animator.Tweens = tweens;
        // Scale and rotation punch together for the same 0.8 seconds, and the kill callback brings
        // the cell to rest even when the hint is cut short.
        animator.AddClip(new UiAnimatorClip(BoosterCellView.HintTrigger, HintTime, t => t.Sequence()
            .Append(t.PunchScale(cell, new Vector3(0.18f, 0.18f, 0f), HintTime, vibrato: 4))
            .Join(t.PunchRotation(cell, new Vector3(0f, 0f, 12f), HintTime, vibrato: 5))
            .OnKill(() => Rest(cell))));
        // A clip of no length whose one callback resets the pose. AnimateHint plays it when its
        // run is cancelled during the wobble.
        animator.AddClip(new UiAnimatorClip(BoosterCellView.IdleState, 0f, t => t.Sequence().AppendCallback(() => Rest(cell))));
        var view = cell.GameObject.AddComponent<BoosterCellView>();
        // AnimationDelay is given the clip's own length, so a cell stays marked as animating for
        // as long as it wobbles.
        view.Construct(new BoosterCellViewParts(
            ButtonClick: button,
            ImageIcon: icon,
            TextAmount: amount,
            PlusPanel: plus.GameObject,
            FreePanel: free.GameObject,
            Timer: timer.GameObject,
            TextTimer: timerText,
            CoinsPricePanel: price.GameObject,
            CoinsPriceText: priceText,
            CoinsPriceReductionText: reduction,
            ButtonAnimator: animator,
            AnimationDelay: HintTime,
            ReductionAnimationTime: 0.8f));
        cell.GameObject.SetActive(false);
        return view;
    }
}
