/*
 * Builds the outer JSON by hand and leaves only single values and single objects to the
 * serializer, which is how each object ends up on a line of its own. The Write overloads append
 * properties in a fixed order through List for flat lists and Zoned for lists split by zone, and
 * both of these handle the commas. The read methods hand the whole text to the serializer, so the
 * property names typed here must match the camel-cased names of the plan records.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Peekwood.ContentBaker.Maps.Placement;

/// <summary>
/// Writes a map layout as JSON with one object a line, so a re-bake that moves one item is a one-line change, and
/// reads it back. The layout is the neutral description the map prefab is written from.
/// </summary>
internal static class MapPlanWriter
{
    /// <summary>
    /// Object properties holding null, 0 or false are left out, so an upright object has no
    /// rotation in its line; reading gives the missing value the same default. Elements of an array
    /// are still written, even when zero.
    /// </summary>
    private static readonly JsonSerializerOptions Compact = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingDefault,
    };

    /// <summary>
    /// Name matching is case-sensitive by default, so reading needs the same naming policy as
    /// writing.
    /// </summary>
    private static readonly JsonSerializerOptions Reading = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    public static string Write(MapPlan plan)
    {
        var text = new StringBuilder();
        text.Append("{\n");
        text.Append($"  \"format\": {MapPlan.Format},\n");
        text.Append($"  \"mapId\": {Json(plan.MapId)},\n");
        text.Append($"  \"theme\": {Json(plan.Theme)},\n");
        text.Append($"  \"position\": {plan.Position},\n");
        text.Append($"  \"worldWidth\": {Number(plan.WorldWidth)},\n");
        text.Append($"  \"worldHeight\": {Number(plan.WorldHeight)},\n");
        text.Append($"  \"zones\": {Json(plan.Zones)},\n");
        text.Append($"  \"classicCaps\": {Json(plan.ClassicCaps)},\n");
        text.Append($"  \"tutorialItem\": {Json(plan.TutorialItem)},\n");
        List(text, "clutter", plan.Clutter.Select(Json), last: false);
        Zoned(text, "classic", plan.Classic.Select(z => z.Select(Json)));
        Zoned(text, "elite", plan.Elite.Select(z => z.Select(Json)));
        Zoned(text, "pairs", plan.Pairs.Select(z => z.Select(Json)));
        Zoned(text, "boosters", plan.Boosters.Select(z => z.Select(Json)));
        List(text, "coins", plan.Coins.Select(Json), last: false);
        Zoned(text, "entrances", plan.Entrances.Select(z => z.Select(Json)));
        Zoned(text, "bonusAnchors", plan.BonusAnchors.Select(z => z.Select(Json)));
        // The final property passes last, because the serializer rejects a trailing comma when
        // reading; a property added after this one must take the flag over.
        Zoned(text, "decorationAnchors", plan.DecorationAnchors.Select(z => z.Select(Json)), last: true);
        text.Append("}\n");
        return text.ToString();
    }

    public static string Write(MiniLevelPlan plan)
    {
        var text = new StringBuilder();
        text.Append("{\n");
        text.Append($"  \"format\": {MapPlan.Format},\n");
        text.Append($"  \"id\": {Json(plan.Id)},\n");
        text.Append($"  \"title\": {Json(plan.Title)},\n");
        text.Append($"  \"map\": {Json(plan.Map)},\n");
        text.Append($"  \"worldWidth\": {Number(plan.WorldWidth)},\n");
        text.Append($"  \"worldHeight\": {Number(plan.WorldHeight)},\n");
        text.Append($"  \"tutorialItem\": {Json(plan.TutorialItem)},\n");
        List(text, "clutter", plan.Clutter.Select(Json), last: false);
        List(text, "items", plan.Items.Select(Json), last: true);
        text.Append("}\n");
        return text.ToString();
    }

    /// <summary>
    /// Only the JSON literal null gives the InvalidDataException naming where; blank or malformed
    /// text throws a JsonException from the serializer first.
    /// </summary>
    public static MiniLevelPlan ReadMiniLevel(string json, string where) =>
        JsonSerializer.Deserialize<MiniLevelPlan>(json, Reading) ?? throw new InvalidDataException($"{where}: the layout is empty");

    public static MapPlan Read(string json, string where) =>
        JsonSerializer.Deserialize<MapPlan>(json, Reading) ?? throw new InvalidDataException($"{where}: the layout is empty");

    private static string Json<T>(T value) => JsonSerializer.Serialize(value, Compact);

    /// <summary>
    /// A culture with a decimal comma would write 37,5, which is not a JSON number.
    /// </summary>
    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static void List(StringBuilder text, string name, IEnumerable<string> lines, bool last)
    {
        var list = lines.ToList();
        text.Append($"  \"{name}\": [");
        // An empty list closes on the same line as its name.
        text.Append(list.Count == 0 ? "]" : "\n" + string.Join(",\n", list.Select(l => "    " + l)) + "\n  ]");
        text.Append(last ? "\n" : ",\n");
    }

    private static void Zoned(StringBuilder text, string name, IEnumerable<IEnumerable<string>> zones, bool last = false)
    {
        var list = zones.Select(z => z.ToList()).ToList();
        text.Append($"  \"{name}\": [\n");
        for (var i = 0; i < list.Count; i++)
        {
            // An empty zone still writes its own [], since a zone is known only by its position:
            // dropping the second of three would turn the third into the second.
            text.Append(list[i].Count == 0 ? "    []" : "    [\n" + string.Join(",\n", list[i].Select(l => "      " + l)) + "\n    ]");
            text.Append(i < list.Count - 1 ? ",\n" : "\n");
        }

        text.Append(last ? "  ]\n" : "  ],\n");
    }
}
