namespace Peekwood.ContentBaker.Maps.Placement;

/// <summary>
/// The fairness rules every findable object must meet, and the tighter aims the placer works to so that measuring
/// noise never fails a bake. Sizes are judged at the map camera's default zoom on the 1080x1920 canvas.
/// </summary>
internal static class PlacementRules
{
    /// <summary>The core camera's default zoom: half the visible world height.</summary>
    public const float DefaultZoom = 15f;

    public const float CanvasHeight = 1920f;

    /// <summary>Canvas pixels per world unit at the default zoom (64).</summary>
    public const float CanvasPixelsPerUnit = CanvasHeight / (2 * DefaultZoom);

    public const float MinimumItemPixels = 48f;

    public const float MaximumCover = 0.5f;

    public const float AimMinimumPixels = 58f;

    public const float AimMaximumCover = 0.42f;

    /// <summary>Other objects an item needs within one item-width around it, so finding it means looking.</summary>
    public const int MinimumNeighbours = 3;

    /// <summary>Cover that makes an item partly hidden: from a tenth up to the half the fairness rule allows.</summary>
    public const float PartlyHiddenCover = 0.1f;

    /// <summary>The share of a mode's items that are partly hidden: a third to a half.</summary>
    public const float MinimumHiddenShare = 1f / 3;

    public const float MaximumHiddenShare = 0.5f;

    /// <summary>Cover the placer keeps open items under, and the least it gives a tucked one, clear of the line between.</summary>
    public const float AimOpenCover = 0.07f;

    public const float AimHiddenCover = 0.13f;

    /// <summary>The share of items the placer tucks away, inside the rule's band.</summary>
    public const float AimHiddenShare = 0.42f;

    /// <summary>Distinct object pictures a map shows (items and scenery together).</summary>
    public const int MinimumPictures = 60;

    /// <summary>How often one scenery picture may appear in a zone.</summary>
    public const int MaximumDecoyRepeats = 2;

    /// <summary>The most of its scenery pictures a map may share with any other map.</summary>
    public const float MaximumSharedDecoys = 0.25f;

    /// <summary>Pixels per world unit of the masks cover and height are measured on.</summary>
    public const float MeasureResolution = 24f;

    /// <summary>How far an item keeps inside its zone, so no part of it lies under a neighbour's cover.</summary>
    public const float ZoneMargin = 0.3f;

    /// <summary>Where generated items may stand: the item creator drops anchors closer than this to the active zones' edges.</summary>
    public const float AnchorSideInset = 4f;

    public const float AnchorBottomInset = 8f;

    public const float AnchorTopInset = 1f;

    /// <summary>
    /// Where a zone's anchors stand so the item creator keeps them. A zone on the world's bottom edge loses the
    /// bottom inset; a zone above it keeps its whole height, because every bonus and daily level that opens it
    /// also opens a zone of the bottom row (the configuration test holds the levels to that).
    /// </summary>
    public static WorldRect AnchorBand(WorldRect zone, float worldBottom) =>
        zone.Inset(AnchorSideInset, zone.Y0 <= worldBottom ? AnchorBottomInset : 0.5f, AnchorSideInset, AnchorTopInset);
}
