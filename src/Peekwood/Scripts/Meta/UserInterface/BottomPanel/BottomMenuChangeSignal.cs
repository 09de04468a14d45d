namespace Lumeno.Meta.UserInterface;

/// <summary>Asks the bottom menu to select a tab.</summary>
public sealed record BottomMenuChangeSignal(MenuName MenuName);
