/*
 * Starts puzzle levels, or a classic one, in a fresh game harness and checks what the mounted
 * puzzle popup shows and does. Most cases go through PuzzleBoard.Start, which loads the level,
 * waits for its finish signal and runs past the show animation, so the assertions see a settled
 * popup. Taps then travel through the pointer stream, and results are read from the models, the
 * views and the log. The last case builds a bare popup in a view harness, with no level at all.
 */
using System.Numerics;
using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;
using Peekwood.Tests.Foundation.View;

namespace Peekwood.Tests.Core.Self;

/// <summary>The puzzle popup the core interface mounts, on the game's kitchen puzzle: what it takes in at the start, its wand button, and its end.</summary>
public sealed class PuzzlePopupTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so coins, progress and log lines do
    /// not carry over from one to the next.
    /// </summary>
    private readonly CoreSelfHarness _game = CoreSelfHarness.WithInterface();

    public void Dispose() => _game.Dispose();

    private IPuzzleLevelDefinition Kitchen => _game.Maps.GetMapDefinition("kitchen")!.MapDefinitionPuzzles.GetLevelDefinition(0);

    [Fact]
    public void AtTheStartThePopupTakesTheTemplateInWithItsPictureAndTintAndCountsTheVisit()
    {
        // The saved record carries the definition's own Id and two past attempts, so counting this
        // visit must give 3.
        var board = PuzzleBoard.Start(_game, "kitchen", Kitchen, new PuzzlePopupProgressData { Id = Kitchen.Id, Attempt = 2 });

        Assert.Same(board.Popup.PuzzleParent, board.View.Transform.Parent);
        Assert.Equal(Vector2.Zero, ((RectTransform)board.View.Transform).AnchoredPosition);
        Assert.Equal(3, board.Model.Attempt);
        Assert.Same(board.View.BackgroundSprite, board.Popup.BackgroundImage.Sprite);
        Assert.Equal(board.View.OverlayColor, board.Popup.BackgroundOverlayImage.Color);
        Assert.Equal(1f, board.Popup.BackgroundAspectRatioFitter.AspectRatio);
        Assert.Equal(board.View.SearchItemContainers.Count, board.Controller.InteractionControllers.Count);
        Assert.True(board.Popup.IsActive);
        Assert.Equal((1f, 0f), (board.Popup.BoosterButtonCanvasGroup.Alpha, board.Popup.CompletePanelCanvasGroup.Alpha));
    }

    [Theory]
    [InlineData(2, 0, true, 1, 0)]
    [InlineData(0, 1, true, 0, -1)]
    [InlineData(0, -1, false, 0, 0)]
    public void TheWandButtonUsesAWandBuysOneWithCoinsWhenNoneIsLeftOrAsksForNothingItCannotPay(int wands, int coinsOverPrice, bool used, int wandsAfter, int pricesPaid)
    {
        var board = PuzzleBoard.Start(_game, "kitchen", Kitchen, wands: wands);
        var coins = _game.Container.Resolve<ICoinsModel>();
        var price = _game.Container.Resolve<IBoosterModel>().GetBoosterDefinition(BoosterKind.Wand).CoinsPrice;
        _game.Host.Invoke(() => coins.IncreaseAmount(price + coinsOverPrice, "test"));
        // Read after the top-up, so the later comparison sees only what the tap itself spends.
        var before = coins.CurrentAmount;
        // The rows expect (False, False), (True, True) and (True, False): the plus shows when the
        // stock is empty, the price only when it can also be paid.
        Assert.Equal((wands <= 0, wands == 0 && coinsOverPrice >= 0), (board.Popup.PlusAmountPanel.ActiveSelf, board.Popup.CoinsPricePanel.ActiveSelf));

        board.Tap(PuzzleBoard.Centre(board.Popup.BoosterButton.Transform));
        _game.Host.StepFrames(2);

        var wand = _game.Container.Resolve<BoosterMagicWandPuzzleModel>();
        Assert.Equal(used, wand.InProcess);
        Assert.Equal(wandsAfter, _game.Container.Resolve<IBoosterModel>().GetBoosterProgressData(BoosterKind.Wand).Amount);
        Assert.Equal(wandsAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), board.Popup.BoosterAmountText.Value);
        Assert.Equal((long)before + pricesPaid * price, (long)coins.CurrentAmount);
        Assert.Equal(pricesPaid != 0, board.Popup.CoinsReductionAnimator.IsPlaying);
        Assert.Equal("-" + price, board.Popup.CoinsPriceReductionText.Value);
        // The logged result follows the stock before the tap, so the buying row expects False
        // although its wand does start.
        Assert.Contains(_game.Log.Lines(LogLevel.Info), l => l.Contains("[Core.Booster] Click on booster cell, resultActivate:" + (wands > 0 ? "True" : "False"), StringComparison.Ordinal));
        
        // Nothing it can pay for: the coins-or-ad popup offers a wand.
        Assert.Equal(!used, _game.Container.Resolve<BoosterRvAndCoinsPopupView>().IsActive);
    }

    [Fact]
    public void AtTheEndThePopupLetsGoOfEveryPieceAndFadesOut()
    {
        var board = PuzzleBoard.Start(_game, "kitchen", Kitchen);
        // A piece whose path opens with a click element is picked because a single tap would
        // advance it in a running level; a drag element would ignore the tap anyway and prove
        // nothing.
        var first = board.View.SearchItemContainers.First(c => c.Path.Count > 0 && c.Path[0] is PuzzleClickItemView);
        var model = board.Model.CorePuzzleModels[board.View.SearchItemContainers.ToList().IndexOf(first)];

        // The taps must come after the exit and before the fade has run, while the popup is still
        // on screen.
        _game.ExitLevel();
        board.Tap(PuzzleBoard.Centre(first.Path[0].Transform));
        board.Tap(PuzzleBoard.Centre(board.Popup.BoosterButton.Transform));
        _game.Host.RunFor(PuzzlePopupView.HideSeconds + 0.05f);

        Assert.Equal(0, model.Step);
        Assert.Equal(0, board.Popup.BoosterButton.ClickListenerCount);
        Assert.Empty(board.Controller.InteractionControllers);
        Assert.Equal(0f, board.Popup.PuzzlePopupCanvasGroup.Alpha);
    }

    [Fact]
    public void OutsidePuzzleLevelsThePopupStaysIdle()
    {
        _game.Play(GameMode.Classic, "kitchen");

        var popup = _game.Interface.PuzzlePopupView!;
        Assert.False(popup.IsActive);
        Assert.Equal(0, popup.BoosterButton.ClickListenerCount);
        Assert.Equal(0, _game.Container.Resolve<CorePuzzlePopupModel>().Attempt);
    }

    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1536, 2048, 0.5f)]
    public void ThePicturesAspectFollowsTheShapeOfTheMainArea(float width, float height, float aspect)
    {
        using var ui = new ViewHarness();
        var area = UiFactory.Rect("Area", ui.Canvas.Transform, new Vector2(width, height));
        var popup = PuzzlePopupBuilder.Build(area, new UiFactory(ui.Skin), ui.Tweens, new CoreUiShapes().BackArrow);

        popup.SetBackgroundImage(null, Lumeno.Platform.Rendering.Color.White);

        Assert.Equal(aspect, popup.BackgroundAspectRatioFitter.AspectRatio);
    }
}
