/*
 * Turns the "type" of a recipe layer into the method that paints it, through one fixed table. A
 * caller passes a layer's LayerSpec to For and gets back a delegate, which it then invokes with a
 * PaintContext and that same spec. Looking up a painter draws nothing, so a recipe's type names
 * can be checked before any canvas exists.
 */
namespace Peekwood.ContentBaker.Backgrounds;

/// <summary>The layer types a background recipe may use, by the name written in its "type".</summary>
internal static class LayerPainters
{
    /// <summary>
    /// Names are compared ordinally, so "Sky" does not match "sky". A new layer type needs a method
    /// with this signature and an entry here; For and its error text then pick it up without
    /// further change.
    /// </summary>
    private static readonly Dictionary<string, Action<PaintContext, LayerSpec>> Painters = new(StringComparer.Ordinal)
    {
        ["sky"] = SkyLayers.Sky,
        ["sun"] = SkyLayers.Sun,
        ["stars"] = SkyLayers.Stars,
        ["clouds"] = SkyLayers.Clouds,
        ["hills"] = LandLayers.Hills,
        ["ground"] = LandLayers.Ground,
        ["path"] = LandLayers.Path,
        ["trees"] = LandLayers.Trees,
        ["bushes"] = LandLayers.Bushes,
        ["rocks"] = LandLayers.Rocks,
        ["flowers"] = LandLayers.Flowers,
        ["fence"] = LandLayers.Fence,
        ["rows"] = LandLayers.Rows,
        ["water"] = WaterLayers.Water,
        ["rays"] = WaterLayers.Rays,
        ["seaweed"] = WaterLayers.Seaweed,
        ["coral"] = WaterLayers.Coral,
        ["bubbles"] = WaterLayers.Bubbles,
        ["pier"] = WaterLayers.Pier,
        ["wall"] = RoomLayers.Wall,
        ["floor"] = RoomLayers.Floor,
        ["skirting"] = RoomLayers.Skirting,
        ["window"] = RoomLayers.Window,
        ["shelf"] = RoomLayers.Shelf,
        ["shelves"] = RoomLayers.Shelves,
        ["cabinet"] = RoomLayers.Cabinet,
        ["table"] = RoomLayers.Table,
        ["rug"] = RoomLayers.Rug,
        ["frame"] = RoomLayers.Frame,
        ["fireplace"] = RoomLayers.Fireplace,
        ["beams"] = RoomLayers.Beams,
        ["lamp"] = RoomLayers.Lamp,
        ["door"] = RoomLayers.Door,
        ["houses"] = StreetLayers.Houses,
        ["stalls"] = StreetLayers.Stalls,
        ["tent"] = StreetLayers.Tent,
        ["lights"] = StreetLayers.Lights,
        ["lampposts"] = StreetLayers.Lampposts,
        ["rails"] = StreetLayers.Rails,
        ["wheel"] = StreetLayers.Wheel,
        ["snowfall"] = StreetLayers.Snowfall,
        ["glow"] = LightLayers.Glow,
        ["shade"] = LightLayers.Shade,
        ["fog"] = LightLayers.Fog,
        ["texture"] = LightLayers.Texture,
        ["grade"] = LightLayers.Grade,
        ["vignette"] = LightLayers.Vignette,
    };

    /// <summary>
    /// This is the dictionary's own key collection, in no promised order; the error text below
    /// sorts the names itself.
    /// </summary>
    public static IReadOnlyCollection<string> Types => Painters.Keys;

    /// <summary>
    /// Reading spec.Type throws first if the layer has no type at all. An unlisted name fails with
    /// the layer's place in the recipe and the sorted known names, so a typo stops the bake.
    /// </summary>
    public static Action<PaintContext, LayerSpec> For(LayerSpec spec) =>
        Painters.TryGetValue(spec.Type, out var painter)
            ? painter
            : throw new InvalidDataException($"{spec.Where}: unknown layer type '{spec.Type}' (known: {string.Join(", ", Painters.Keys.Order(StringComparer.Ordinal))})");
}
