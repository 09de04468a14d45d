using Lumeno.Data;
using Lumeno.Foundation;

namespace Lumeno.Core.Engine;

/// <summary>
/// Shows, at a level's start, the coin pick-ups still to be taken: only Classic levels carry coins, and a pick-up
/// the player took on an earlier visit stays away.
/// </summary>
public sealed class CoinsItemsActivator : ICoreLifecycleStartSubscriber
{
    private readonly IMapModel _mapModel;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;
    private readonly IPlayerProgressModel _playerProgressModel;

    public CoinsItemsActivator(IMapModel mapModel, ICoreEnterProgressModel coreEnterProgressModel, IPlayerProgressModel playerProgressModel)
    {
        _mapModel = mapModel;
        _coreEnterProgressModel = coreEnterProgressModel;
        _playerProgressModel = playerProgressModel;
    }

    public void OnStartSignal()
    {
        var mode = _coreEnterProgressModel.GameMode;
        if (mode == GameMode.Puzzle || _mapModel.MapView is not { } mapView)
        {
            return;
        }

        var coins = mapView.CoinsItemsViews;
        var taken = mode == GameMode.Classic ? TakenCoins() : null;
        for (var i = 0; i < coins.Count; i++)
        {
            coins[i].SceneObject.SetActive(taken is not null && !taken.Contains(i));
        }
    }

    private IReadOnlyCollection<int> TakenCoins()
    {
        var progress = _playerProgressModel.PlayerProgressData;
        return progress.GetMapProgressData(_coreEnterProgressModel.MapDefinition.Id, GameMode.Classic, out var record)
            && record is ClassicMapProgressData classic
            && classic.FoundCoinsItems is { } found
                ? found
                : Array.Empty<int>();
    }
}
