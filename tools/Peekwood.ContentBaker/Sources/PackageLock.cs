/*
 * Reads package-lock.json once into a dictionary keyed by package name, which the indexer then
 * serves. Load throws if the file is absent, and the indexer throws for an unpinned name, so a
 * caller never gets an empty entry.
 */
using System.Text.Json;

namespace Peekwood.ContentBaker.Sources;

/// <summary>The versions and licences that package-lock.json pins, so LICENSES.md names exactly what was baked.</summary>
internal sealed class PackageLock(IReadOnlyDictionary<string, (string Version, string Licence)> packages)
{
    public (string Version, string Licence) this[string package] =>
        packages.TryGetValue(package, out var entry)
            ? entry
            : throw new KeyNotFoundException($"package-lock.json does not pin '{package}'");

    public static PackageLock Load(string sourcesFolder)
    {
        var path = Path.Combine(sourcesFolder, "package-lock.json");
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"{path} is missing: the sources must be pinned", path);
        }

        using var document = JsonDocument.Parse(File.ReadAllText(path));
        var packages = new Dictionary<string, (string, string)>(StringComparer.Ordinal);
        foreach (var entry in document.RootElement.GetProperty("packages").EnumerateObject())
        {
            const string prefix = "node_modules/";
            if (!entry.Name.StartsWith(prefix, StringComparison.Ordinal))
            {
                continue;
            }

            // An absent or null field becomes "?", so a package without a licence field still
            // loads and shows "?" to whoever looks it up.
            var version = entry.Value.TryGetProperty("version", out var v) ? v.GetString() ?? "?" : "?";
            var licence = entry.Value.TryGetProperty("license", out var l) ? l.GetString() ?? "?" : "?";
            packages[entry.Name[prefix.Length..]] = (version, licence);
        }

        return new PackageLock(packages);
    }
}
