namespace Lumeno.Config;

/// <summary>Collects the problems of one load, with the checks that every content rule shares.</summary>
internal sealed class ConfigProblemList
{
    /// <summary>Items are generated for, and maps have, the zones 0 to 5.</summary>
    public const int ZoneCount = 6;

    private readonly List<ConfigProblem> _problems = new();

    public bool Any => _problems.Count > 0;

    public IReadOnlyList<ConfigProblem> All => _problems;

    public static string Entry(string list, int index, string? id = null) =>
        string.IsNullOrEmpty(id) ? $"{list}[{index}]" : $"{list}[{index}] \"{id}\"";

    public void Add(string file, string entry, string rule) => _problems.Add(new ConfigProblem(file, entry, rule));

    public void Require(bool holds, string file, string entry, string rule)
    {
        if (!holds)
        {
            Add(file, entry, rule);
        }
    }

    /// <summary>Every key must be unique within its list; a repeat names the entry it repeats.</summary>
    public void RequireUnique<T, TKey>(IReadOnlyList<T> items, Func<T, TKey> key, string file, Func<int, string> entry, string what)
        where TKey : notnull
    {
        var seen = new Dictionary<TKey, int>();
        for (var i = 0; i < items.Count; i++)
        {
            var value = key(items[i]);
            if (!seen.TryAdd(value, i))
            {
                Add(file, entry(i), $"the {what} '{value}' is already used by {entry(seen[value])}");
            }
        }
    }

    public void RequireId(string id, string file, string entry) => Require(!string.IsNullOrWhiteSpace(id), file, entry, "the id is empty");

    /// <summary>Active zones: at least one, no repeats, and each a zone of the map the level is played on.</summary>
    public void RequireZones(IReadOnlyList<int> zones, MapDefinition? map, string file, string entry)
    {
        if (zones.Count == 0)
        {
            Add(file, entry, "ActiveZones is empty: the level has no zone to place items in");
            return;
        }

        var zonesOfMap = map is null ? ZoneCount : Math.Min(ZoneCount, map.Classic.ActivationDirectCaps.Count + 1);
        foreach (var zone in zones)
        {
            if (zone < 0 || zone >= zonesOfMap)
            {
                var owner = map is null ? "items are generated" : $"map '{map.Id}' has";
                Add(file, entry, $"active zone {zone} is outside the zones {owner} (0 to {zonesOfMap - 1})");
            }
        }

        if (zones.Distinct().Count() != zones.Count)
        {
            Add(file, entry, $"ActiveZones repeats a zone: {string.Join(", ", zones)}");
        }
    }

    public void RequirePositive(int value, string file, string entry, string member) =>
        Require(value > 0, file, entry, $"{member} must be above 0, got {value}");
}
