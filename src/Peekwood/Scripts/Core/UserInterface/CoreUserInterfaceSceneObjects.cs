using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>What the interface's scene builder made: the canvas, the views, the templates of the pooled views and the installer.</summary>
public sealed record CoreUserInterfaceSceneObjects(
    Canvas Canvas,
    HintsPanelView HintsPanelView,
    CurrentZoneIndicatorView CurrentZoneIndicatorView,
    CoreHudView CoreHudView,
    BottomCorePanelView BottomCorePanelView,
    SearchItemScrollPanelView SearchItemScrollPanelView,
    MapProgressBarView MapProgressBarView,
    MiniMapProgressBarView MiniMapProgressBarView,
    ExitConfirmPopupView ExitConfirmPopupView,
    SearchItemCellView SearchItemCellTemplate,
    CollectedSearchItemAnimatedView CollectedSearchItemAnimatedTemplate,
    WrongTapHintView WrongTapHintTemplate,
    SearchItemCollectedHintView SearchItemCollectedHintTemplate)
{
    public CoreUserInterfaceInstaller? Installer { get; init; }

    /// <summary>The popup a Puzzle level is played in, hidden in every other level.</summary>
    public PuzzlePopupView? PuzzlePopupView { get; init; }

    /// <summary>The column of booster buttons on the right, over the bottom panel.</summary>
    public BoosterPanelView? BoosterPanelView { get; init; }

    /// <summary>The mode clocks of the bottom panel.</summary>
    public TimeModeBottomPanelView? TimeModeBottomPanelView { get; init; }

    public BonusTimerPanelView? BonusTimerPanelView { get; init; }

    public DailyFindsBottomPanelView? DailyFindsBottomPanelView { get; init; }

    /// <summary>The tutorial's overlay, over the HUD and the bottom panel.</summary>
    public TutorialScreenView? TutorialScreenView { get; init; }

    /// <summary>The popups and the screen a won level ends in.</summary>
    public WinPopups? WinPopups { get; init; }

    /// <summary>The running compass under the zone dots.</summary>
    public BoosterCompassView? BoosterCompassView { get; init; }

    /// <summary>The popup that announces each new area and answers the engine's request to open it.</summary>
    public NewZonePopupView? NewZonePopupView { get; init; }

    /// <summary>The end of a Time or Bonus countdown.</summary>
    public TimesUpPopupView? TimesUpPopupView { get; init; }

    /// <summary>The chest, the rate-us, timed-break, rules, mini-level and social-post popups, the new-item banner and the connection panel.</summary>
    public CoreRetentionViews? Retention { get; init; }

    /// <summary>The skin the interface was drawn with; the offer button takes each offer's icon from it.</summary>
    public Foundation.UiSkin? Skin { get; init; }

    /// <summary>The store packs of one booster.</summary>
    public PurchaseBoosterPopupView? PurchaseBoosterPopupView { get; init; }

    /// <summary>A booster found in the picture, claimed for an ad.</summary>
    public BoosterSearchItemPopupView? BoosterSearchItemPopupView { get; init; }

    /// <summary>Coins found in the picture.</summary>
    public CoinsOnMapPopupView? CoinsOnMapPopupView { get; init; }

    /// <summary>The one-time gift of a booster.</summary>
    public BonusBoosterPopupView? BonusBoosterPopupView { get; init; }

    /// <summary>One booster for coins.</summary>
    public BoosterCoinsPopupView? BoosterCoinsPopupView { get; init; }

    /// <summary>One booster for coins, or a few for an ad.</summary>
    public BoosterRvAndCoinsPopupView? BoosterRvAndCoinsPopupView { get; init; }

    /// <summary>The magic wand's hint over the puzzle.</summary>
    public BoosterMagicWandView? BoosterMagicWandView { get; init; }
}
