namespace Lumeno.Meta.UserInterface;

/// <summary>Slides the challenges screen out, to the left when flipped.</summary>
public sealed record HideChallengesSignal(bool IsFlip);
