/*
 * Builds the puzzle popup's object tree in code and returns its view hidden. Build stacks the
 * veil, picture, tint, puzzle place, buttons, completion layer and hint in that order, then passes
 * the references to the view in one parts record. Pictures, prices and hint text are left blank,
 * and the puzzle place empty, for later filling. Positions are in canvas units, mostly measured
 * from the centre, so sizes and offsets must be changed together.
 */
using System.Numerics;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// Lays out the puzzle popup on the 1080x1920 canvas: a veil, the puzzle's picture behind a tint, the template's
/// place between the HUD's buttons and the bottom panel (a template is made at 900 x 1600 and shown a little
/// smaller there), the back arrow where the HUD's stands, and the wand button at the lower right with its
/// amount, plus badge and coin price.
/// </summary>
public static class PuzzlePopupBuilder
{
    public static readonly Vector2 PuzzleSize = new(900f, 1600f);

    /// <summary>The band between the HUD (230 high) and the bottom panel (330 high, and a gap) holds 1340 of the template's 1600.</summary>
    public const float PuzzleScale = 1340f / 1600f;
    public const float ShowSeconds = 0.3f;
    public const float HideSeconds = 0.25f;
    private const float WandButtonSize = 150f;

    public static PuzzlePopupView Build(Transform parent, UiFactory factory, ITweenManager tweens, Lumeno.Platform.Rendering.Sprite backArrow)
    {
        var skin = factory.Skin;
        var root = UiFactory.Stretch("PuzzlePopup", parent);
        // There are two groups: this one covers the veil as well and serves the popup base for
        // showing and hiding, while the one on Main covers the content without the veil.
        var group = root.GameObject.AddComponent<CanvasGroup>();
        factory.Veil(root);
        var main = UiFactory.Stretch("Main", root);
        var popupGroup = main.GameObject.AddComponent<CanvasGroup>();
        var background = UiFactory.Image(UiFactory.Stretch("Background", main), null, Lumeno.Platform.Rendering.Color.White, raycastTarget: true);
        var fitter = background.GameObject.AddComponent<AspectRatioFitter>();
        // Enveloping fills the whole parent and lets the excess run over the edge: a square
        // picture on a 1080x1920 canvas becomes 1920x1920 and leaves no bars.
        fitter.Mode = AspectMode.EnvelopeParent;
        // Fully transparent at first, so the tint has no effect until its alpha is raised.
        var overlay = UiFactory.Image(UiFactory.Stretch("Overlay", main), null, Lumeno.Platform.Rendering.Color.White.WithAlpha(0f));
        // Scaled by 0.8375, the place measures about 754x1340. Centred at y 60 it runs from -610
        // to 730, which leaves 230 below the canvas top at 960 and 20 above the bottom panel's
        // edge at -630.
        var puzzleParent = UiFactory.Rect("Puzzle", main, PuzzleSize, new Vector2(0f, 60f));
        puzzleParent.LocalScale = new Vector3(PuzzleScale, PuzzleScale, 1f);

        // The button is anchored to the top left corner, so x runs inwards and a negative y runs
        // down; the 10 lifts it slightly.
        var corner = new Vector2(CoreUserInterfaceBuilder.HudGroupSize / 2f, -CoreUserInterfaceBuilder.HudGroupSize / 2f + 10f);
        var exit = CoreUserInterfaceBuilder.RoundButton("ExitButton", main, skin, backArrow, UiPalette.Amber, UiPalette.AmberDeep, corner, new Vector2(0f, 1f));

        // The button spans x 385 to 535: just right of the scaled puzzle, which ends near 377, and
        // just inside the canvas edge at 540.
        var wandGroupRect = UiFactory.Rect("Wand", main, new Vector2(WandButtonSize), new Vector2(460f, -520f));
        var wandGroup = wandGroupRect.GameObject.AddComponent<CanvasGroup>();
        UiFactory.Image(wandGroupRect, skin.Circle, UiPalette.Cream, raycastTarget: true);
        var wandButton = wandGroupRect.GameObject.AddComponent<Button>();
        factory.Icon("Icon", wandGroupRect, skin.BoosterIcon(BoosterKind.Wand), WandButtonSize * 0.62f);
        var amountBadge = UiFactory.Rect("Amount", wandGroupRect, new Vector2(64f), new Vector2(52f, 52f));
        UiFactory.Image(amountBadge, skin.Circle, UiPalette.Berry);
        var amount = UiFactory.Label("Text", amountBadge, "0", skin.TitleFont, 38, UiPalette.Snow, new Vector2(64f));
        // Same size and place as the amount badge and created after it, so it covers the amount
        // while active. The view therefore gets just this panel to switch.
        var plus = UiFactory.Rect("Plus", wandGroupRect, new Vector2(64f), new Vector2(52f, 52f));
        UiFactory.Image(plus, skin.Circle, UiPalette.Leaf);
        UiFactory.Label("Text", plus, "+", skin.TitleFont, 44, UiPalette.Snow, new Vector2(64f));
        var price = UiFactory.Rect("Price", wandGroupRect, new Vector2(150f, 56f), new Vector2(0f, -92f));
        UiFactory.Image(price, skin.Pill, UiPalette.Honey);
        factory.Icon("Coin", price, skin.Coin, 44f, new Vector2(-44f, 0f));
        var priceText = UiFactory.Label("Text", price, "", skin.TitleFont, 34, UiPalette.Ink, new Vector2(90f, 56f), new Vector2(20f, 0f));
        var reduction = UiFactory.Label("Reduction", wandGroupRect, "", skin.TitleFont, 40, UiPalette.Berry, new Vector2(160f, 56f), new Vector2(0f, 110f));
        // Invisible at rest; the clip below fades it in and out.
        reduction.Color = reduction.Color.WithAlpha(0f);
        var reductionAnimator = reduction.GameObject.AddComponent<UiAnimator>();
        reductionAnimator.Tweens = tweens;
        // The fade-in (0 to 0.15 s) and the rise from 110 to 170 (0 to 0.8 s) start together, and
        // the fade-out runs from 0.5 to 0.8 s. The final callback moves the label back to 110;
        // without it the next play would start at 170 and show no rise.
        reductionAnimator.AddClip(new UiAnimatorClip(PuzzlePopupView.ReductionTriggerName, 0.8f, t => t.Sequence()
            .Append(t.Fade(reduction, 1f, 0.15f))
            .Join(t.AnchoredMove(reduction.RectTransform, new Vector2(0f, 170f), 0.8f))
            .Insert(0.5f, t.Fade(reduction, 0f, 0.3f))
            .AppendCallback(() => reduction.RectTransform.AnchoredPosition = new Vector2(0f, 110f))));

        var complete = UiFactory.Stretch("Complete", main).GameObject.AddComponent<CanvasGroup>();
        complete.Alpha = 0f;
        // This layer stretches over the exit and wand buttons, so it must not take their taps
        // while it is invisible.
        complete.BlocksRaycasts = false;

        var hint = UiFactory.Rect("Hint", main, new Vector2(700f, 160f), new Vector2(0f, 640f));
        UiFactory.Image(hint, skin.Panel, UiPalette.Cream);
        var hintText = UiFactory.Label("Text", hint, "", skin.BodyFont, 40, UiPalette.Ink, new Vector2(660f, 140f));
        // The hint lies over the top of the puzzle, from y 560 to 720, so it starts switched off.
        hint.GameObject.SetActive(false);

        var view = root.GameObject.AddComponent<PuzzlePopupView>();
        view.SetTweens(tweens);
        view.Construct(new PuzzlePopupViewParts(
            Popup: new PopupViewBaseParts(PopupTransform: main, CanvasGroup: group, ShowAnimationTime: ShowSeconds, HideAnimationTime: HideSeconds),
            BoosterButton: wandButton,
            BoosterAmountText: amount,
            PlusAmountPanel: plus.GameObject,
            PuzzleObjectTransform: puzzleParent,
            CompletePanelCanvasGroup: complete,
            BoosterButtonCanvasGroup: wandGroup,
            CoinsPricePanel: price.GameObject,
            CoinsPriceText: priceText,
            CoinsPriceReductionText: reduction,
            CoinsReductionAnimator: reductionAnimator,
            BackgroundImage: background,
            BackgroundOverlayImage: overlay,
            BackgroundAspectRatioFitter: fitter,
            MainRectTransform: main,
            PuzzlePopupCanvasGroup: popupGroup,
            HintRectTransform: hint,
            HintText: hintText,
            ButtonExit: exit));
        // Switched off last, once the view has its tweens and parts, so the popup is complete
        // before it can first be shown.
        root.GameObject.SetActive(false);
        return view;
    }
}
