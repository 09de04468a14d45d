using Lumeno.Platform.Injection;
using Lumeno.Platform.Scenes;

namespace Lumeno.Core.UserInterface;

/// <summary>The bar's cells, spawned under the bar's content keeping their local placement.</summary>
public sealed class SearchItemCellViewPool : ViewPool<SearchItemCellView>
{
    public SearchItemCellViewPool(ViewPoolSettings<SearchItemCellView> settings, ISceneManager scenes)
        : base(settings, scenes)
    {
    }

    /// <summary>A cell back from the pool starts without the last level's get-last-item offer.</summary>
    protected override void OnSpawned(SearchItemCellView item)
    {
        base.OnSpawned(item);
        item.SetLastSearchItemButtonActive(false);
    }
}
