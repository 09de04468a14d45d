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
}
