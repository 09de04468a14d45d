namespace Lumeno.Platform.Tweening;

public enum RotateMode
{
    /// <summary>Turns the short way round (at most 180 degrees); exactly 180 keeps the direction that was asked for.</summary>
    Shortest,

    /// <summary>Turns by exactly the difference between the angles, several whole turns if that is what it takes.</summary>
    AsGiven,
}
