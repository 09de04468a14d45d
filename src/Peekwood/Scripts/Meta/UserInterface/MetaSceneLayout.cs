using System.Numerics;

namespace Lumeno.Meta.UserInterface;

/// <summary>
/// Where things stand on the map screen, in world units (64 to a canvas pixel row at the map's zoom): the slots
/// climb the map from the bottom, swinging from side to side, one slot per map and one past the last for the
/// maps to come; the path winds from a cottage below the first slot through each slot's button.
/// </summary>
public static class MetaSceneLayout
{
    /// <summary>Half the view's height: 30 units of the map fill the view, as in a level.</summary>
    public const float OrthographicSize = 15f;

    public const float SlotSpacing = 8.6f;
    public const float SlotSwing = 3.1f;

    /// <summary>The slot's button below the middle of the map's picture.</summary>
    public const float ButtonY = -2.35f;

    public const float CardY = 0.65f;

    /// <summary>Slots past the last map of the configuration: the maps still to come.</summary>
    public const int ComingSoonSlots = 1;

    /// <summary>The land reaches this far beyond the first and the last slot, so the view never runs off it.</summary>
    public const float LandMargin = 18f;

    public const float LandWidth = 44f;

    public const int LandSortingLayer = 0;
    public const int PathSortingLayer = 1;
    public const int DecorSortingLayer = 2;
    public const int SlotSortingLayer = 3;
    public const int VignetteSortingLayer = 9;

    public static Vector2 SlotPosition(int index) => new(index % 2 == 0 ? -SlotSwing : SlotSwing, index * SlotSpacing);

    /// <summary>The centre of slot <paramref name="index"/>'s button; -1 is the cottage the path starts from.</summary>
    public static Vector2 ButtonPosition(int index) =>
        index < 0 ? new Vector2(SlotSwing, ButtonY - SlotSpacing * 0.7f) : SlotPosition(index) + new Vector2(0f, ButtonY);
}
