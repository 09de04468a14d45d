/*
 * Runs a Puzzle level's popup from the start signal to the exit signal, and returns at once from
 * both in other modes. OnStartSignal subscribes to coin and booster changes, hooks the wand and
 * back buttons, writes the price and calls Init, which needs the puzzle template to be in
 * CorePuzzlePopupModel already. From then on a click on a piece goes through
 * SendFoundSearchItemSignal to the puzzle model, the map model and the signal bus, while a click
 * on the wand goes through ActivateBooster to use, buy or offer one. OnWinExitSignal undoes the
 * hooks, disposes the interaction controllers and fades the popup out.
 */
using System.Globalization;
using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Input;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// Plays a Puzzle level in its popup: takes the puzzle template in, gives every piece an interaction controller,
/// turns a tap on a shown piece into a find, and offers the wand with the booster panel's amount, badge and
/// coin-price rules; its back arrow leaves for the menus. Idle outside Puzzle levels.
/// </summary>
public sealed class PuzzlePopupController : ICoreLifecycleSubscriber
{
    public const string BoosterIncreasePlace = "CoinPurchase";

    private readonly PuzzlePopupView _puzzlePopupView;
    private readonly ISignalBus _signalBus;
    private readonly CoreCancellationTokenProvider _coreCancellationTokenProvider;
    private readonly ISearchItemsGroupConfig _searchItemsGroupConfig;
    private readonly IMapModel _mapModel;
    private readonly CorePuzzlePopupModel _corePuzzlePopupModel;
    private readonly IBoosterModel _boosterModel;
    private readonly ICoinsModel _coinsModel;
    private readonly IBoosterMediator _boosterMediator;
    private readonly IAudioService _audioService;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly IPointerInput _pointer;
    private readonly IFrameScheduler _scheduler;
    private readonly IExitCoreSignalSender _exitCoreSignalSender;
    /// <summary>
    /// Filled by Init and emptied by ClearInteractionControllers; this class creates the
    /// controllers, so it also disposes them.
    /// </summary>
    private readonly List<PuzzleInteractionController> _interactionControllers = new();

    public PuzzlePopupController(
        PuzzlePopupView puzzlePopupView,
        ISignalBus signalBus,
        CoreCancellationTokenProvider coreCancellationTokenProvider,
        ISearchItemsGroupConfig searchItemsGroupConfig,
        IMapModel mapModel,
        CorePuzzlePopupModel corePuzzlePopupModel,
        IBoosterModel boosterModel,
        ICoinsModel coinsModel,
        IBoosterMediator boosterMediator,
        IAudioService audioService,
        ICoreEnterProgressModel coreEnterProgressModel,
        IPointerInput pointer,
        IFrameScheduler scheduler,
        IExitCoreSignalSender exitCoreSignalSender)
    {
        _puzzlePopupView = puzzlePopupView;
        _signalBus = signalBus;
        _coreCancellationTokenProvider = coreCancellationTokenProvider;
        _searchItemsGroupConfig = searchItemsGroupConfig;
        _mapModel = mapModel;
        _corePuzzlePopupModel = corePuzzlePopupModel;
        _boosterModel = boosterModel;
        _coinsModel = coinsModel;
        _boosterMediator = boosterMediator;
        _audioService = audioService;
        _coreEnterProgressModel = coreEnterProgressModel;
        _pointer = pointer;
        _scheduler = scheduler;
        _exitCoreSignalSender = exitCoreSignalSender;
    }

    /// <summary>The pieces' controllers, in the template's order, while the level runs.</summary>
    public IReadOnlyList<PuzzleInteractionController> InteractionControllers => _interactionControllers;

    /// <summary>
    /// Tested by both lifecycle signals, so the mode has to stay the same from start to exit for
    /// the teardown to match the setup.
    /// </summary>
    private bool IsPuzzle => _coreEnterProgressModel.GameMode == GameMode.Puzzle;

    private int WandPrice => _boosterModel.GetBoosterDefinition(BoosterKind.Wand).CoinsPrice;

    public void OnStartSignal()
    {
        if (!IsPuzzle)
        {
            return;
        }

        // UpdateBoosterButton takes no signal and rereads the amounts itself, so a coin change can
        // show or hide the price.
        _signalBus.Subscribe<ChangeCoinsProgressAmountSignal>(UpdateBoosterButton);
        _signalBus.Subscribe<ChangeBoosterProgressAmountSignal>(OnChangeBoosterProgressAmountSignalHandler);
        _puzzlePopupView.AddBoosterButtonListener(ActivateBooster);
        _puzzlePopupView.AddButtonExitListener(() => _exitCoreSignalSender.SendSignal(ExitCoreNextSceneMode.ToMeta));
        _puzzlePopupView.SetCoinsPriceText(WandPrice.ToString(CultureInfo.InvariantCulture));
        // Draws the first state by hand, since the subscriptions above react to later changes.
        UpdateBoosterButton();
        Init();
    }

    public void OnWinExitSignal()
    {
        if (!IsPuzzle)
        {
            return;
        }

        _signalBus.TryUnsubscribe<ChangeCoinsProgressAmountSignal>(UpdateBoosterButton);
        _signalBus.TryUnsubscribe<ChangeBoosterProgressAmountSignal>(OnChangeBoosterProgressAmountSignalHandler);
        // The exit listener is a lambda that no field keeps, so it is dropped with the rest
        // instead of by reference.
        _puzzlePopupView.RemoveAllListeners();
        ClearInteractionControllers();
        _puzzlePopupView.HidePuzzlePopup();
    }

    /// <summary>
    /// Needs the template in PuzzleMainView and throws without it; a second call without a clear in
    /// between would add a second set of controllers and click listeners.
    /// </summary>
    public void Init()
    {
        var puzzle = _corePuzzlePopupModel.PuzzleMainView
            ?? throw new InvalidOperationException("The puzzle popup starts before the puzzle template was placed.");
        puzzle.Transform.SetParent(_puzzlePopupView.PuzzleParent, worldPositionStays: false);
        // Counted after the null check, so a start without a template throws before it counts as
        // an attempt.
        _corePuzzlePopupModel.Attempt += 1;
        _puzzlePopupView.SetBackgroundImage(puzzle.BackgroundSprite, puzzle.OverlayColor);
        for (var i = 0; i < puzzle.SearchItemContainers.Count; i++)
        {
            var container = puzzle.SearchItemContainers[i];
            // Declared inside the loop so that the click listener captures this pass's piece; a
            // variable shared by the passes would make the listeners report the last one.
            var piece = container.SearchItemView
                ?? throw new InvalidOperationException($"Piece {i} of the puzzle '{puzzle.Name}' has no item view.");
            piece.AddClickButtonListener(() => SendFoundSearchItemSignal(piece));
            // The index pairs container i with model i, so CorePuzzleModels must follow the
            // template's container order and be at least as long: with 5 containers and 4 models,
            // i = 4 is out of range.
            _interactionControllers.Add(new PuzzleInteractionController(container, _corePuzzlePopupModel.CorePuzzleModels[i], puzzle.Transform, _pointer, _scheduler));
        }

        _puzzlePopupView.ShowAsync(_coreCancellationTokenProvider.LifecycleToken).Forget();
    }

    public void UpdateBoosterButton()
    {
        var amount = WandProgress()?.Amount ?? 0;
        _puzzlePopupView.SetBoosterAmount(amount);
        // The price shows when a press would buy: no wands and enough coins. With 0 wands and too
        // few coins the plus badge stands alone, and with 2 wands both are hidden.
        _puzzlePopupView.SetCoinsPriceActive(amount == 0 && _coinsModel.CouldReductionAmount(WandPrice));
    }

    /// <summary>
    /// Tries three outcomes in order: use an owned wand, buy one with coins and use it at once, or
    /// open the purchase popup. The amount is read afresh on the press, so the choice does not
    /// depend on what the button last showed.
    /// </summary>
    public void ActivateBooster()
    {
        var progress = WandProgress();
        var amount = progress?.Amount ?? 0;
        SelfLogger.Log("Core.Booster", $"Click on booster cell, resultActivate:{amount > 0}, boosterProgress:{progress}");
        if (amount > 0)
        {
            _boosterMediator.Activate(BoosterKind.Wand);
            return;
        }

        if (_coinsModel.CouldReductionAmount(WandPrice))
        {
            _coinsModel.ReductionAmount(WandPrice, BuyBoostersForCoinsController.CoinsSource(BoosterKind.Wand));
            // The grant stands between the payment and Activate so that there is a wand to use.
            // CancellationToken.None keeps the end of the level from cancelling a wand that has
            // been paid for.
            _boosterModel.IncreaseBoosterAmount(BoosterKind.Wand, 1, BoosterIncreasePlace, CancellationToken.None, withSound: true).Forget();
            _boosterMediator.Activate(BoosterKind.Wand);
            _puzzlePopupView.AnimateCoinsReduction();
            return;
        }

        _signalBus.Fire(new ShowBoosterPurchasePopupSignal(BoosterKind.Wand, hasRewardAds: true));
    }

    public void OnChangeBoosterProgressAmountSignalHandler(ChangeBoosterProgressAmountSignal signal)
    {
        if (signal.BoosterProgressData.Kind == BoosterKind.Wand)
        {
            UpdateBoosterButton();
        }
    }

    /// <summary>
    /// Marks the model and the map before firing the signal, so that its subscribers already see
    /// the piece as found. First throws when no puzzle model carries the piece's GroupId, and in
    /// that case nothing is recorded or fired.
    /// </summary>
    public void SendFoundSearchItemSignal(ISearchItemView piece)
    {
        _corePuzzlePopupModel.CorePuzzleModels.First(m => m.GroupId == piece.GroupId).FoundedItem = true;
        _mapModel.AddPuzzleFoundItemView(piece);
        _signalBus.Fire(new FoundSearchItemSignal(piece, false, false, false));
    }

    /// <summary>
    /// The wand's record; a player record without one (a test scene given no boosters) shows no wands rather than
    /// keeping the puzzle from starting.
    /// </summary>
    private BoosterProgressData? WandProgress()
    {
        var progress = _boosterModel.BoosterProgressDataList.FirstOrDefault(b => b.Kind == BoosterKind.Wand);
        if (progress is null)
        {
            SelfLogger.LogWarning("Core.Booster", "The player's record holds no wand; the puzzle's wand button shows none.");
        }

        return progress;
    }

    /// <summary>
    /// Disposes before clearing, because the list holds the references needed for it; on an empty
    /// list it does nothing, so a repeated call is harmless.
    /// </summary>
    public void ClearInteractionControllers()
    {
        foreach (var controller in _interactionControllers)
        {
            controller.Dispose();
        }

        _interactionControllers.Clear();
    }
}
