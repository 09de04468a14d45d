namespace Lumeno.Foundation;

/// <summary>Asks the shop to open; the shop answers at once and the sender expects nothing back.</summary>
public sealed class ShowShopSignal
{
    public ShowShopSignal(string placement, bool isFlip, bool isActiveTopPanel, bool moveToCoinsSection)
    {
        Placement = placement;
        IsFlip = isFlip;
        IsActiveTopPanel = isActiveTopPanel;
        MoveToCoinsSection = moveToCoinsSection;
    }

    /// <summary>The purchase placement reported with every store purchase made from this opening.</summary>
    public string Placement { get; }

    /// <summary>The shop slides in from the left instead of the right.</summary>
    public bool IsFlip { get; }

    /// <summary>Show the shop's top panel; false when a menu stays visible below the shop.</summary>
    public bool IsActiveTopPanel { get; }

    /// <summary>Open on the coins tab.</summary>
    public bool MoveToCoinsSection { get; }
}
