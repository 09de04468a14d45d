/*
 * Decides what the booster panel shows and what a tap on it does. OnStartSignal subscribes to the
 * signals and, outside Puzzle levels, gives boosters their cells through ActivateCellView, which
 * also wires the tap to ActivateBooster. From then on changes in booster amounts and coins arrive
 * as signals and are drawn by UpdateCell, using the kind-to-cell mapping kept in
 * BoosterPanelViewModel. OnWinExitSignal removes the subscriptions and clears the cells, and does
 * nothing unless a start came before it.
 */
using System.Globalization;
using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Runtime;
using Lumeno.Utility;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// The rules of the booster panel: a cell for every booster the panel shows, following the booster and coin
/// balances; a tap uses an owned booster, buys one for coins and uses it at once, or asks for the minishop.
/// Inside a mini-level only the boosters allowed there show; Puzzle levels keep the panel empty.
/// </summary>
public sealed class BoosterPanelController : ICoreLifecycleSubscriber
{
    public const string BoosterIncreasePlace = "CoinPurchase";
    /// <summary>
    /// Names the source of the coin spending after the booster: the Wand kind gives "WandPurchase".
    /// </summary>
    public const string PurchaseSourceFormat = "{0}Purchase";

    private const string Category = "Core.Booster";

    private readonly BoosterPanelView _boosterPanelView;
    private readonly IBoosterModel _boosterModel;
    private readonly IBoosterMediator _boosterMediator;
    private readonly BoosterPanelViewModel _boosterPanelViewModel;
    private readonly ISignalBus _signalBus;
    private readonly IAudioService _audioService;
    private readonly CoreCancellationTokenProvider _coreCancellationTokenProvider;
    private readonly ICoinsModel _coinsModel;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly IResources _resources;
    private bool _started;
    /// <summary>
    /// Set only outside Puzzle levels, so the exit removes just the subscriptions that were made.
    /// </summary>
    private bool _fullySubscribed;

    public BoosterPanelController(
        BoosterPanelView boosterPanelView,
        IBoosterModel boosterModel,
        IBoosterMediator boosterMediator,
        BoosterPanelViewModel boosterPanelViewModel,
        ISignalBus signalBus,
        IAudioService audioService,
        CoreCancellationTokenProvider coreCancellationTokenProvider,
        ICoinsModel coinsModel,
        ICoreEnterProgressModel coreEnterProgressModel,
        IResources resources)
    {
        _boosterPanelView = boosterPanelView;
        _boosterModel = boosterModel;
        _boosterMediator = boosterMediator;
        _boosterPanelViewModel = boosterPanelViewModel;
        _signalBus = signalBus;
        _audioService = audioService;
        _coreCancellationTokenProvider = coreCancellationTokenProvider;
        _coinsModel = coinsModel;
        _coreEnterProgressModel = coreEnterProgressModel;
        _resources = resources;
    }

    private bool IsPuzzle => _coreEnterProgressModel.GameMode == GameMode.Puzzle;

    public void OnStartSignal()
    {
        _boosterPanelView.GameObject.SetActive(true);
        _boosterPanelView.HideCellViews();
        // Subscribed before the Puzzle check because its handler plays the claim sound in those
        // levels too.
        _signalBus.Subscribe<ChangeBoosterProgressAmountSignal>(OnChangeBoosterProgressAmountSignalHandler);
        _started = true;

        // The wand of a puzzle is used from the puzzle's own popup.
        if (IsPuzzle)
        {
            return;
        }

        _signalBus.Subscribe<ChangeCoinsProgressAmountSignal>(OnChangeCoinsProgressAmountSignalHandler);
        _signalBus.Subscribe<ShowCoreHudSignal>(OnShowCoreHudSignalHandler);
        _signalBus.Subscribe<HideCoreHudSignal>(OnHideCoreHudSignalHandler);
        _signalBus.Subscribe<MiniLevelSwitchSignal>(OnMiniLevelSwitchSignalHandler);
        _fullySubscribed = true;
        // The order of this list decides the places: the first booster that qualifies gets cell 0,
        // the next one cell 1.
        foreach (var progress in _boosterModel.BoosterProgressDataList)
        {
            ActivateCellView(progress);
        }
    }

    public void OnWinExitSignal()
    {
        if (!_started)
        {
            return;
        }

        // Cleared first, so a second exit signal returns at once.
        _started = false;
        _signalBus.TryUnsubscribe<ChangeBoosterProgressAmountSignal>(OnChangeBoosterProgressAmountSignalHandler);
        if (_fullySubscribed)
        {
            _fullySubscribed = false;
            _signalBus.TryUnsubscribe<ChangeCoinsProgressAmountSignal>(OnChangeCoinsProgressAmountSignalHandler);
            _signalBus.TryUnsubscribe<ShowCoreHudSignal>(OnShowCoreHudSignalHandler);
            _signalBus.TryUnsubscribe<HideCoreHudSignal>(OnHideCoreHudSignalHandler);
            _signalBus.TryUnsubscribe<MiniLevelSwitchSignal>(OnMiniLevelSwitchSignalHandler);
        }

        _boosterPanelView.HideCellViews();
        _boosterPanelView.ClearCellViews();
    }

    /// <summary>The tap rule: use one owned, else buy one for coins and use it, else ask for the minishop.</summary>
    public void ActivateBooster(BoosterKind kind)
    {
        // Amount and price are read at the time of the tap, so the choice follows the current
        // balances rather than what the cell was showing.
        var definition = _boosterModel.GetBoosterDefinition(kind);
        var progress = _boosterModel.GetBoosterProgressData(kind);
        var owned = progress.Amount > 0;
        SelfLogger.Log(Category, $"Click on booster cell, resultActivate:{owned}, boosterProgress:{progress}");
        // Set ahead of the three outcomes, so the view model names the tapped booster whether it
        // is used, bought or offered in the minishop.
        _boosterPanelViewModel.CurrentBoosterDefinition = definition;
        if (owned)
        {
            _boosterMediator.Activate(kind);
            return;
        }

        // The order matters: the coins are checked and taken, then the booster is added, and only
        // then is it used. Activating before the increase would find an amount of zero.
        if (_coinsModel.CouldReductionAmount(definition.CoinsPrice))
        {
            _coinsModel.ReductionAmount(definition.CoinsPrice, string.Format(CultureInfo.InvariantCulture, PurchaseSourceFormat, kind));

            // Without a token the amount and its signal change at once, so the use below has the booster to spend.
            _boosterModel.IncreaseBoosterAmount(kind, 1, BoosterIncreasePlace, CancellationToken.None, withSound: true).Forget();
            _boosterMediator.Activate(kind);
            // A kind without a cell is still bought and used; only the animation is left out.
            if (_boosterPanelViewModel.GetBoosterCellView(kind, out var cell))
            {
                cell.AnimateCoinsReduction();
            }

            return;
        }

        _signalBus.Fire(new ShowMinishopSignal(definition.Kind));
    }

    public void OnChangeBoosterProgressAmountSignalHandler(ChangeBoosterProgressAmountSignal signal)
    {
        // Comes before the filters below, so a claim is heard even when the booster has no cell to
        // update.
        if (signal.WithSound)
        {
            _audioService.PlaySound(AudioIds.BoosterClaim);
        }

        if (IsPuzzle)
        {
            return;
        }

        var progress = signal.BoosterProgressData;
        // Boosters kept off the panel stop here, before the lookup whose miss would try to give
        // them a cell.
        if (!_boosterModel.GetBoosterDefinition(progress.Kind).IsActiveInPanel)
        {
            return;
        }

        if (_boosterPanelViewModel.GetBoosterCellView(progress.Kind, out var cell))
        {
            UpdateCell(cell, progress);
        }
        else
        {
            // A booster leaving its bonus state during the level takes the next free cell.
            ActivateCellView(progress);
        }
    }

    /// <summary>
    /// The amounts have not changed, but the balance decides whether a price badge shows, so the
    /// cells are worked out again.
    /// </summary>
    public void OnChangeCoinsProgressAmountSignalHandler()
    {
        foreach (var (progress, _, cell) in ShownCells())
        {
            UpdateCell(cell, progress);
        }
    }

    public void OnMiniLevelSwitchSignalHandler(MiniLevelSwitchSignal signal)
    {
        foreach (var (_, definition, cell) in ShownCells())
        {
            // Entering a mini-level leaves only the cells allowed there; leaving it makes the
            // condition true for every shown cell, which brings the hidden ones back.
            cell.GameObject.SetActive(!signal.Active || definition.IsActiveInMiniLevel);
        }
    }

    /// <summary>
    /// Showing and hiding run unawaited and take the lifecycle token, so they can be cancelled with
    /// the level.
    /// </summary>
    public void OnShowCoreHudSignalHandler() => _boosterPanelView.ShowAllView(_coreCancellationTokenProvider.LifecycleToken).Forget();

    public void OnHideCoreHudSignalHandler() => _boosterPanelView.HideAllView(_coreCancellationTokenProvider.LifecycleToken).Forget();

    private void ActivateCellView(BoosterProgressData progress)
    {
        // A booster in its bonus state gets no cell yet. A later amount signal without the bonus
        // comes back here and claims one.
        if (progress.HasBonus)
        {
            return;
        }

        var definition = _boosterModel.GetBoosterDefinition(progress.Kind);
        if (!definition.IsActiveInPanel)
        {
            return;
        }

        var cells = _boosterPanelView.BoosterCellViews;
        // The number of cells taken so far is also the index of the next free one. With four
        // cells, indices 0 to 3 pass and a fifth booster throws, rather than going missing from
        // the panel unnoticed.
        var index = _boosterPanelViewModel.TotalCellViews;
        if (index >= cells.Count)
        {
            throw new InvalidOperationException($"The booster panel '{_boosterPanelView.Transform.GetPath()}' has {cells.Count} cells, too few for {progress.Kind}; it needs one per booster shown in the panel.");
        }

        var cell = cells[index];
        // Registers the cell under its booster, so later amount signals update it instead of
        // taking another.
        _boosterPanelViewModel.AddBoosterCellViewByDefinition(definition, cell);
        cell.SetIcon(Icon(definition));
        cell.SetCoinsPriceText(definition.CoinsPrice.ToString(CultureInfo.InvariantCulture));
        UpdateCell(cell, progress);
        var kind = progress.Kind;
        // The listener keeps only the kind, and ActivateBooster looks up the progress afresh at
        // every tap.
        cell.AddButtonClickListener(() => ActivateBooster(kind));
        _boosterPanelView.ActiveCellView(cell);
    }

    /// <summary>The plus badge whenever none is owned; the price on it only while the balance could buy one now.</summary>
    private void UpdateCell(BoosterCellView cell, BoosterProgressData progress)
    {
        cell.SetAmount(progress.Amount);
        var price = _boosterModel.GetBoosterDefinition(progress.Kind).CoinsPrice;
        // With none owned and enough coins, plus and price show together; without the coins the
        // plus stands alone, and a tap leads to the minishop. Owning one hides both.
        cell.SetCoinsPriceActive(progress.Amount == 0 && _coinsModel.CouldReductionAmount(price));
    }

    /// <summary>
    /// Pairs the boosters with their cells, leaving out those kept off the panel and those without
    /// a cell, such as one still in its bonus state. It is evaluated lazily, while the caller's
    /// loop runs.
    /// </summary>
    private IEnumerable<(BoosterProgressData Progress, IBoosterDefinition Definition, BoosterCellView Cell)> ShownCells()
    {
        foreach (var progress in _boosterModel.BoosterProgressDataList)
        {
            var definition = _boosterModel.GetBoosterDefinition(progress.Kind);
            if (definition.IsActiveInPanel && _boosterPanelViewModel.GetBoosterCellView(progress.Kind, out var cell))
            {
                yield return (progress, definition, cell);
            }
        }
    }

    /// <summary>The definition's picture; a broken path leaves the cell without one and says which.</summary>
    private Sprite? Icon(IBoosterDefinition definition)
    {
        try
        {
            // Only a ContentException is turned into a missing picture; other exceptions go on to
            // the caller. SetIcon accepts the null, so the cell still works without its icon.
            return _resources.LoadSprite(definition.SpriteIcon);
        }
        catch (ContentException e)
        {
            SelfLogger.LogError(Category, $"The icon '{definition.SpriteIcon}' of booster {definition.Kind} cannot be loaded: {e.Message}");
            return null;
        }
    }
}
