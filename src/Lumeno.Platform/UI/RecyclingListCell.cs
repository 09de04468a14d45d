using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.UI;

/// <summary>A row view of a <see cref="RecyclingList"/>; row templates carry it (or a subclass).</summary>
public class RecyclingListCell : Component
{
    /// <summary>The row it shows, -1 while it waits to be reused.</summary>
    public int DataIndex { get; internal set; } = -1;

    /// <summary>Its place among the rows shown, counted from the first row made visible.</summary>
    public int CellIndex { get; internal set; }

    internal RecyclingListCell? Template { get; set; }
}
