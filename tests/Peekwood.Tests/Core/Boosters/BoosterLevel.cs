using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;

namespace Peekwood.Tests.Core.Boosters;

/// <summary>
/// A level of the test maps with boosters in the player's hands: the amounts are put into the player's record
/// before the scene is built, and every use goes through the booster mediator as the interface's buttons do.
/// </summary>
public sealed class BoosterLevel : IDisposable
{
    public BoosterLevel(CoreSceneHarness? core = null)
    {
        Core = core ?? new CoreSceneHarness();
    }

    /// <summary>On the test maps and configuration unless given the harness of the game's own.</summary>
    public CoreSceneHarness Core { get; }

    public IMapModel Model => Core.MapModel;

    public IBoosterModel Boosters => Core.Contexts.Project.Resolve<IBoosterModel>();

    public void Dispose() => Core.Dispose();

    /// <summary>Sets the amounts the player holds; every kind not named holds none.</summary>
    public BoosterLevel Holding(params (BoosterKind Kind, int Amount)[] amounts)
    {
        var list = Core.Progress.PlayerProgressData.BoosterProgressDataList;
        list.Clear();
        foreach (var kind in Enum.GetValues<BoosterKind>())
        {
            var amount = amounts.Where(a => a.Kind == kind).Select(a => a.Amount).DefaultIfEmpty(0).First();
            list.Add(new BoosterProgressData { Kind = kind, Amount = amount });
        }

        Boosters.Initialize();
        return this;
    }

    public BoosterLevel Start(string mapId, GameMode mode, params int[] foundItemIxs) => Start(mapId, mode, null, foundItemIxs);

    public BoosterLevel Start(string mapId, GameMode mode, Action<IBinder>? install, params int[] foundItemIxs)
    {
        if (Core.Progress.PlayerProgressData.BoosterProgressDataList.Count == 0)
        {
            Holding();
        }

        Core.Play(mapId, mode, foundItemIxs).StartAndFinish(install);
        return this;
    }

    public void Use(BoosterKind kind) => Core.Host.Invoke(() => Core.Container!.Resolve<IBoosterMediator>().Activate(kind));

    public int Amount(BoosterKind kind) => Boosters.GetBoosterProgressData(kind).Amount;

    public T Resolve<T>()
        where T : class => Core.Container!.Resolve<T>();

    public List<TSignal> Heard<TSignal>()
    {
        var heard = new List<TSignal>();
        Core.SignalBus.Subscribe<TSignal>(heard.Add);
        return heard;
    }

    public ISearchItemView Item(string name) => Model.SearchItemViews.Single(i => i.SceneObject.Name == name);

    /// <summary>As a collector records a find and announces it.</summary>
    public void Find(ISearchItemView item) => Core.Host.Invoke(() =>
    {
        Model.AddFoundItemView(item);
        Core.SignalBus.Fire(new FoundSearchItemSignal(item, false, false, true));
    });
}
