/*
 * Turns the argument list into a BakeOptions in one left-to-right pass, starting from defaults
 * that options overwrite, so the last of a repeated option wins. Help is signalled by null, bad
 * input by an ArgumentException that quotes the option or value. Folder defaults are worked out
 * after the loop, mostly from the nearest folder upwards that holds Peekwood.slnx, so a missing
 * repository matters only when a folder that depends on it was not given.
 */
namespace Peekwood.ContentBaker.Baking;

/// <summary>Reads the baker's command line; paths default to the repository the baker sits in.</summary>
internal static class CommandLine
{
    /// <summary>
    /// Nothing ties this text to the switch in Parse, so a new option or a changed limit has to be
    /// edited in both.
    /// </summary>
    public const string Usage = """
        Peekwood content baker: turns the pinned sources into content/.
          --content DIR    where the game's content goes (default: <repo>/content)
          --preview DIR    contact sheets for people to look at, never committed (default: <repo>/out/baker)
          --sources DIR    the folder with package.json and node_modules (default: the baker's sources/)
          --data DIR       catalogue and map themes (default: the baker's Data/)
          --npm            run `npm ci` in the sources folder first (needs Node.js and the npm registry)
          --steps LIST     comma-separated: fonts, atlases, backgrounds, maps, puzzles, audio, licences (default: all)
          --maps LIST      only these map ids
          --objects LIST   only these object pictures
          --ppu N          paint backgrounds at N pixels per world unit instead of the layout's (a quick look)
          --png-level N    zlib level of the written PNGs, 1-9 (default 9)
          --help           this text
        """;

    /// <summary>
    /// Returns null as soon as help is asked for: later arguments are not looked at, but a bad one
    /// before it has already thrown.
    /// </summary>
    public static BakeOptions? Parse(IReadOnlyList<string> args, string workingDirectory, string baseDirectory)
    {
        var root = FindRepositoryRoot(workingDirectory);
        string? content = null, preview = null, sources = null, data = null;
        var steps = new HashSet<BakeStep>(Enum.GetValues<BakeStep>());
        IReadOnlyCollection<string> maps = [], objects = [];
        var npm = false;
        var settings = new BakeSettings();
        for (var i = 0; i < args.Count; i++)
        {
            // Moves i onto the value, so the loop's own i++ then lands on the next option. The
            // bounds test comes first, so the message still names the option.
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--content": content = Value(); break;
                case "--preview": preview = Value(); break;
                case "--sources": sources = Value(); break;
                case "--data": data = Value(); break;
                case "--npm": npm = true; break;
                case "--steps": steps = [.. List(Value()).Select(ParseStep)]; break;
                case "--maps": maps = List(Value()); break;
                case "--objects": objects = List(Value()); break;
                // C# evaluates arguments left to right, so args[i] is still the option's name
                // here; Value() advances i only afterwards.
                case "--ppu": settings = settings with { BackgroundPixelsPerUnit = Number(args[i], Value(), 1, 400) }; break;
                // The range is checked before the cast, which drops any fraction: 6.5 becomes
                // level 6.
                case "--png-level": settings = settings with { PngLevel = (int)Number(args[i], Value(), 1, 9) }; break;
                case "--help" or "-h": return null;
                default: throw new ArgumentException($"unknown option '{args[i]}'");
            }
        }

        // Called only for a folder that was not given, so a run outside the repository works once
        // content, preview and sources are all named.
        string FromRoot(string relative) => root is not null
            ? Path.Combine(root, relative)
            : throw new ArgumentException($"no Peekwood.slnx above {workingDirectory}: give --content, --preview and --sources");

        return new BakeOptions(
            Path.GetFullPath(content ?? FromRoot("content")),
            Path.GetFullPath(preview ?? FromRoot(Path.Combine("out", "baker"))),
            Path.GetFullPath(sources ?? FromRoot(Path.Combine("tools", "Peekwood.ContentBaker", "sources"))),
            Path.GetFullPath(data ?? Path.Combine(baseDirectory, "Data")),
            steps,
            maps,
            objects,
            npm,
            settings);
    }

    /// <summary>
    /// Tests the start folder itself, then each parent up to the drive root; null means none holds
    /// the solution file.
    /// </summary>
    public static string? FindRepositoryRoot(string start)
    {
        for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Peekwood.slnx")))
            {
                return folder.FullName;
            }
        }

        return null;
    }

    /// <summary>
    /// Invariant culture makes "1.5" parse alike on every machine. Both limits are inclusive, and
    /// NaN is refused because its comparisons are false.
    /// </summary>
    private static float Number(string option, string value, float min, float max) =>
        float.TryParse(value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var number) && number >= min && number <= max
            ? number
            : throw new ArgumentException($"{option} needs a number from {min} to {max}, not '{value}'");

    /// <summary>
    /// Blank entries vanish and order is kept: "a, ,b" gives a and b. For maps and objects an empty
    /// result means no filter.
    /// </summary>
    private static List<string> List(string value) =>
        value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();

    private static BakeStep ParseStep(string name) =>
        Enum.TryParse<BakeStep>(name, ignoreCase: true, out var step)
            ? step
            : throw new ArgumentException($"unknown step '{name}' (steps: {string.Join(", ", Enum.GetNames<BakeStep>()).ToLowerInvariant()})");
}
