namespace Peekwood.ContentBaker.Maps.Placement;

/// <summary>The kinds of level an object shows in; Time levels show what Classic levels show.</summary>
[Flags]
internal enum Visibility
{
    None = 0,
    Classic = 1,
    Elite = 2,
    Pairs = 4,

    /// <summary>Bonus and daily-finds levels: the generated items and the scenery, nothing hand-placed.</summary>
    Generated = 8,
    All = Classic | Elite | Pairs | Generated,
}
