/*
 * Loads a JSON file of object groups, checks it, and offers it in two views: group to object
 * names, and object to the groups that list it. Load validates the file and hands its groups to
 * FromGroups, which inverts them into the object list; Only filters the groups and goes through
 * FromGroups again, so both views keep agreeing. Instances do not change their own contents after
 * construction.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Peekwood.ContentBaker.Catalogue;

/// <summary>The object pictures to bake, read from the groups file (Data/objects.json).</summary>
internal sealed partial class ObjectCatalogue
{
    /// <summary>
    /// Each group keeps its names in file order, with any repeats; only Objects is sorted and free
    /// of duplicates.
    /// </summary>
    private readonly Dictionary<string, IReadOnlyList<string>> _groups;

    private ObjectCatalogue(Dictionary<string, IReadOnlyList<string>> groups, IReadOnlyList<CatalogueObject> objects)
    {
        _groups = groups;
        Objects = objects;
    }

    /// <summary>Every object once, in ordinal name order, so the atlas layout does not depend on the file's order.</summary>
    public IReadOnlyList<CatalogueObject> Objects { get; }

    public IReadOnlyCollection<string> GroupIds => _groups.Keys;

    /// <summary>
    /// An unknown id throws and lists the known groups, so a misspelt group in a data file shows up
    /// instead of acting as an empty one.
    /// </summary>
    public IReadOnlyList<string> GroupObjects(string groupId) =>
        _groups.TryGetValue(groupId, out var names)
            ? names
            : throw new KeyNotFoundException($"object group '{groupId}' is not in the catalogue (groups: {string.Join(", ", _groups.Keys)})");

    /// <summary>
    /// Scans the whole list on each call; the match is exact, including case.
    /// </summary>
    public bool Contains(string name) => Objects.Any(o => o.Name == name);

    /// <summary>
    /// Stops at the first problem with an InvalidDataException that names the file and the group.
    /// JSON comments are allowed.
    /// </summary>
    public static ObjectCatalogue Load(string path)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        if (!document.RootElement.TryGetProperty("groups", out var groupsElement) || groupsElement.ValueKind != JsonValueKind.Array)
        {
            throw new InvalidDataException($"{path}: no 'groups' array");
        }

        var groups = new Dictionary<string, IReadOnlyList<string>>(StringComparer.Ordinal);
        // Serves only the message for a group without an id, which has no name to report: the
        // third group is groups[2].
        var index = 0;
        foreach (var group in groupsElement.EnumerateArray())
        {
            var id = group.TryGetProperty("id", out var idElement) ? idElement.GetString() : null;
            if (string.IsNullOrWhiteSpace(id))
            {
                throw new InvalidDataException($"{path}: groups[{index}] has no 'id'");
            }

            if (!group.TryGetProperty("objects", out var objectsElement) || objectsElement.ValueKind != JsonValueKind.Array)
            {
                throw new InvalidDataException($"{path}: group '{id}' has no 'objects' array");
            }

            // A JSON null becomes an empty string, which the name pattern then rejects with the
            // same message as any bad name.
            var names = objectsElement.EnumerateArray().Select(e => e.GetString() ?? string.Empty).ToList();
            foreach (var name in names.Where(n => !ValidName().IsMatch(n)))
            {
                throw new InvalidDataException($"{path}: group '{id}' lists '{name}', which is not a lower-case, dash-separated picture name");
            }

            if (!groups.TryAdd(id, names))
            {
                throw new InvalidDataException($"{path}: group '{id}' is listed twice");
            }

            index++;
        }

        return FromGroups(groups);
    }

    /// <summary>
    /// Inverts the groups: b: [cup] and a: [cup, ant] give ant with [a], then cup with [a, b]. Both
    /// sorts are ordinal, so neither the file's order nor the culture affects the result.
    /// </summary>
    public static ObjectCatalogue FromGroups(IReadOnlyDictionary<string, IReadOnlyList<string>> groups)
    {
        var byName = new SortedDictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var (groupId, names) in groups)
        {
            foreach (var name in names)
            {
                if (!byName.TryGetValue(name, out var list))
                {
                    byName[name] = list = [];
                }

                // A name repeated within one group must not list that group twice.
                if (!list.Contains(groupId))
                {
                    list.Add(groupId);
                }
            }
        }

        var objects = byName.Select(p => new CatalogueObject(p.Key, p.Value.Order(StringComparer.Ordinal).ToList())).ToList();
        return new ObjectCatalogue(new Dictionary<string, IReadOnlyList<string>>(groups, StringComparer.Ordinal), objects);
    }

    /// <summary>A catalogue of only the named objects (the fast bake of tests and previews), keeping their groups.</summary>
    public ObjectCatalogue Only(IReadOnlyCollection<string> names)
    {
        var groups = _groups.ToDictionary(
            p => p.Key,
            p => (IReadOnlyList<string>)p.Value.Where(names.Contains).ToList(),
            StringComparer.Ordinal);
        // Groups left empty are dropped, so GroupObjects throws for them on the filtered
        // catalogue. A requested name that no group lists is ignored without an error.
        return FromGroups(groups.Where(p => p.Value.Count > 0).ToDictionary(p => p.Key, p => p.Value, StringComparer.Ordinal));
    }

    /// <summary>
    /// Accepts "cup" and "tea-cup2"; refuses "Tea", "tea--cup", "-tea" and the empty string.
    /// </summary>
    [GeneratedRegex("^[a-z0-9]+(-[a-z0-9]+)*$")]
    private static partial Regex ValidName();
}
