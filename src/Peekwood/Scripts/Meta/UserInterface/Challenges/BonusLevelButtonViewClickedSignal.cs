namespace Lumeno.Meta.UserInterface;

/// <summary>A challenge button was tapped, locked or not, before the tap is handled.</summary>
public sealed record BonusLevelButtonViewClickedSignal(BonusLevelButtonView BonusLevelButtonView);
