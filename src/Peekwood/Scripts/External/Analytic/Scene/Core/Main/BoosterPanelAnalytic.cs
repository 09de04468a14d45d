using Lumeno.Core.UserInterface;
using Lumeno.Data;
using Lumeno.Foundation;

namespace Lumeno.External.Analytic;

/// <summary>
/// Reports taps on the booster panel's cells. Each cell is asked at the tap which booster it shows, so a cell
/// always reports its own kind whatever order the panel gave the cells out in; kinds without an event name
/// send nothing.
/// </summary>
public sealed class BoosterPanelAnalytic
{
    private readonly IAnalyticMediator _analyticMediator;
    private readonly BoosterPanelView _boosterPanelView;
    private readonly BoosterPanelViewModel _boosterPanelViewModel;
    private readonly IBoosterModel _boosterModel;
    private readonly ICoinsModel _coinsModel;

    public BoosterPanelAnalytic(IAnalyticMediator analyticMediator, BoosterPanelView boosterPanelView, BoosterPanelViewModel boosterPanelViewModel, IBoosterModel boosterModel, ICoinsModel coinsModel)
    {
        _analyticMediator = analyticMediator;
        _boosterPanelView = boosterPanelView;
        _boosterPanelViewModel = boosterPanelViewModel;
        _boosterModel = boosterModel;
        _coinsModel = coinsModel;
        BoosterCellViewListener();
    }

    /// <summary>"Balance" with one held, else "Coins" when the coins buy one, else "NotEnough".</summary>
    public static string UsedCurrency(IBoosterModel boosterModel, ICoinsModel coinsModel, BoosterKind kind) =>
        boosterModel.GetBoosterProgressData(kind).Amount > 0 ? "Balance"
        : coinsModel.CouldReductionAmount(boosterModel.GetBoosterDefinition(kind).CoinsPrice) ? "Coins"
        : "NotEnough";

    private static string? EventName(BoosterKind kind) => kind switch
    {
        BoosterKind.Binoculars => "core_binoculars_icon_tap",
        BoosterKind.Compass => "core_compass_icon_tap",
        _ => null,
    };

    private void BoosterCellViewListener()
    {
        foreach (var cell in _boosterPanelView.BoosterCellViews)
        {
            cell.AddButtonClickListener(AnalyticSafety.Guard(nameof(BoosterPanelAnalytic), () => OnCellClick(cell)));
        }
    }

    private void OnCellClick(BoosterCellView cell)
    {
        var shown = Enum.GetValues<BoosterKind>().Where(k => _boosterPanelViewModel.GetBoosterCellView(k, out var c) && ReferenceEquals(c, cell)).ToList();
        if (shown.Count != 1 || EventName(shown[0]) is not { } name)
        {
            return;
        }

        var kind = shown[0];
        _analyticMediator.SendEvent(name, new Dictionary<string, object?>
        {
            ["quantity"] = _boosterModel.GetBoosterProgressData(kind).Amount,
            ["used_currency"] = UsedCurrency(_boosterModel, _coinsModel, kind),
            ["icon_animation_playing"] = _boosterPanelView.BoosterCellViews.Any(c => c.IsAnimate),
        });
    }
}
