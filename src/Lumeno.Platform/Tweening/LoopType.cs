namespace Lumeno.Platform.Tweening;

public enum LoopType
{
    /// <summary>Every loop plays from the start value to the end value again.</summary>
    Restart,

    /// <summary>Odd loops play backwards, so the value swings between start and end.</summary>
    Yoyo,

    /// <summary>Every loop starts where the last one ended and adds the same change again (single tweens only).</summary>
    Incremental,
}
