using System.Diagnostics.CodeAnalysis;
using Lumeno.Config;
using Lumeno.Data;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// Which cell of the booster panel shows which booster: the one place where the compass, the wand and the
/// tutorial find a booster's cell. Cells are handed out from the front of the panel, one per kind, so the
/// number handed out is also the index of the next free cell.
/// </summary>
public sealed class BoosterPanelViewModel
{
    private readonly Dictionary<BoosterKind, BoosterCellView> _boosterCellViews = new();
    private readonly List<BoosterCellView> _handedOut = new();

    /// <summary>The definition of the booster last tapped.</summary>
    public IBoosterDefinition? CurrentBoosterDefinition { get; set; }

    public int TotalCellViews => _handedOut.Count;

    public IReadOnlyList<BoosterCellView> BoosterCellViews => _handedOut;

    public void AddBoosterCellViewByDefinition(IBoosterDefinition definition, BoosterCellView cell)
    {
        ArgumentNullException.ThrowIfNull(definition);
        ArgumentNullException.ThrowIfNull(cell);
        if (!_boosterCellViews.TryAdd(definition.Kind, cell))
        {
            throw new InvalidOperationException($"The booster panel already has a cell for {definition.Kind}; a kind gets one cell per level.");
        }

        _handedOut.Add(cell);
    }

    public bool GetBoosterCellView(BoosterKind kind, [MaybeNullWhen(false)] out BoosterCellView cell) =>
        _boosterCellViews.TryGetValue(kind, out cell);
}
