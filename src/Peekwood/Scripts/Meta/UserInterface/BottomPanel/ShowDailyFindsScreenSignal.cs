namespace Lumeno.Meta.UserInterface;

/// <summary>Slides the daily finds screen in; without duration it appears at once.</summary>
public sealed record ShowDailyFindsScreenSignal(bool IsShowWithDuration);
