namespace Lumeno.Meta.UserInterface;

/// <summary>Slides the challenges screen in; without duration it appears at once, flipped it comes from the left.</summary>
public sealed record ShowChallengesSignal(bool IsShowWithDuration, bool IsFlip);
