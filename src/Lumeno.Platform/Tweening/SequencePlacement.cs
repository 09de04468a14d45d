namespace Lumeno.Platform.Tweening;

/// <summary>One building call of a sequence, replayed whenever the sequence lays out its timeline.</summary>
internal readonly record struct SequencePlacement(SequencePlacementKind Kind, double Seconds, Tween? Item);
