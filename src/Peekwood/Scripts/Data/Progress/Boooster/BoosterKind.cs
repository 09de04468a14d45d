namespace Lumeno.Data;

/// <summary>The four boosters. There is deliberately no 0: a zero kind in a saved record means "never set".</summary>
public enum BoosterKind
{
    Binoculars = 1,
    Compass = 2,
    Hourglass = 3,
    Wand = 4,
}
