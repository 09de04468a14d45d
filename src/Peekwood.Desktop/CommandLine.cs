/*
 * Turns the program's arguments into one CommandLineOptions record, or throws CommandLineException
 * with a message naming the option at fault. Parse walks the arguments once, letting Value take
 * what follows a flag, and afterwards checks the rules that involve several options. Those checks
 * wait until the loop is done so that options may come in any order.
 */
using System.Globalization;
using Lumeno.Data;
using Lumeno.Foundation;

namespace Peekwood.Desktop;

public static class CommandLine
{
    public const int UsageExitCode = 2;

    /// <summary>The place of the level's last tutorial stage: passing it ends the tutorial.</summary>
    public const int LastTutorialStage = 13;

    /// <summary>
    /// The text is a plain literal, not interpolated: the stage 13 and the game modes are typed out
    /// here, so a change to LastTutorialStage or GameMode needs an edit here too.
    /// </summary>
    public const string Usage = """
        Usage: Peekwood [options]

          --data-dir DIR     keep the player's saved data in DIR instead of the user's data folder
          --frames N         run N frames from when the scene is on screen, then close (N >= 1)
          --screenshot FILE  write the last frame drawn as a PNG file (with --frames)
          --windowed         open in a window (the default)
          --fullscreen       open full screen (F11 switches at any time)
          --redraw           draw every frame, even when nothing on screen changed (to measure drawing)
          --unbatched        draw quads in list order, not gathered by texture (to compare the look)
          --demo             show the engine demo scene: drag to pan, wheel or +/- to zoom, click to pick
          --gallery [VIEW]   show the shared popups, screens and widgets in turn, from VIEW if given
          --core-test MODE MAP
                             play one level in the core test scene: MODE is Classic, Elite, Time, Pairs,
                             Bonus, DailyFinds or Puzzle, MAP a map's position (0 to 20) or id; Esc leaves it
          --found I,J,...    with --core-test: the positions of the items already found
          --tutorial N       with --core-test: the tutorial stage last passed (0 a new player, -1 no tutorial,
                             13 all passed)
          --console          with the developer console: the backquote key or F1 opens it over the game,
                             which pauses; its cheats can rewrite or wipe the saved progress
          --help             show this help

        --demo, --gallery and --core-test keep their data in a folder of their own, 'sandbox' in the user's data
        folder, unless --data-dir is given: they never touch the player's progress.
        """;

    /// <summary>
    /// The options record is replaced by a changed copy at each flag, so when a flag is repeated
    /// the last one wins, as with --windowed after --fullscreen. Parsing stops at the first error,
    /// and no partial result is returned.
    /// </summary>
    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        var options = new CommandLineOptions();
        // Kept aside until the loop ends, since --found and --tutorial may stand before the
        // --core-test they belong to. Null means the option was not given.
        IReadOnlyList<int>? found = null;
        int? tutorial = null;
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            switch (flag)
            {
                case "--help" or "-h":
                    options = options with { ShowHelp = true };
                    break;
                case "--windowed":
                    options = options with { Fullscreen = false };
                    break;
                case "--fullscreen":
                    options = options with { Fullscreen = true };
                    break;
                case "--redraw":
                    options = options with { RedrawEveryFrame = true };
                    break;
                case "--unbatched":
                    options = options with { Unbatched = true };
                    break;
                case "--demo":
                    options = options with { Demo = true };
                    break;
                case "--console":
                    options = options with { DeveloperConsole = true };
                    break;
                case "--gallery":
                    // The view is optional, so the next argument is taken only if it does not
                    // start with "--". In "--gallery --windowed" the view stays empty and
                    // --windowed is parsed as its own flag. An empty string still means the
                    // gallery was asked for; null means it was not.
                    var first = i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : "";
                    if (first.Length > 0 && !ViewGallery.Exhibits.Contains(first, StringComparer.OrdinalIgnoreCase))
                    {
                        throw new CommandLineException($"--gallery has no view '{first}'; it shows {string.Join(", ", ViewGallery.Exhibits)}.");
                    }

                    options = options with { Gallery = first };
                    break;
                case "--core-test":
                    var mode = Value(args, ref i, flag, "a game mode and a map");
                    // Enum.TryParse also accepts numbers, and comma-separated names that it
                    // combines. IsDefined refuses results that match no mode, and the int.TryParse
                    // test refuses a number even when it matches one, so "1" is an error.
                    if (!Enum.TryParse<GameMode>(mode, ignoreCase: true, out var gameMode) || !Enum.IsDefined(gameMode) || int.TryParse(mode, out _))
                    {
                        throw new CommandLineException($"--core-test needs a game mode ({string.Join(", ", Enum.GetNames<GameMode>())}), got '{mode}'.");
                    }

                    // The second Value call continues from where the first left the index, so the
                    // mode must be read before the map. The map is passed on as text, unchecked
                    // here, and the found items start empty until the loop is over.
                    options = options with { CoreTest = new CoreTestOptions(gameMode, Value(args, ref i, flag, "a map after the mode"), []) };
                    break;
                case "--found":
                    found = ParseFound(Value(args, ref i, flag, "item positions, such as 0,3,4"));
                    break;
                case "--tutorial":
                    var stage = Value(args, ref i, flag, "the tutorial stage last passed");
                    // A leading sign is allowed because -1 is a valid stage. Value lets it through
                    // as well, since it refuses only arguments that start with two dashes.
                    if (!int.TryParse(stage, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var passed) || passed < -1 || passed > LastTutorialStage)
                    {
                        throw new CommandLineException($"--tutorial needs the tutorial stage last passed, from -1 to {LastTutorialStage}, got '{stage}'.");
                    }

                    tutorial = passed;
                    break;
                case "--data-dir":
                    options = options with { DataDir = Value(args, ref i, flag, "a folder") };
                    break;
                case "--screenshot":
                    options = options with { ScreenshotPath = ScreenshotFile(Value(args, ref i, flag, "a file name")) };
                    break;
                case "--frames":
                    var text = Value(args, ref i, flag, "a number of frames");
                    // NumberStyles.None takes digits only, so "-5", "+5" and " 5" fail to parse;
                    // "0" parses and is then refused by the range test.
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    {
                        throw new CommandLineException($"--frames needs a whole number of at least 1, got '{text}'.");
                    }

                    options = options with { Frames = frames };
                    break;
                default:
                    throw new CommandLineException($"Unknown option '{flag}'.");
            }
        }

        // Without --core-test there is no record to copy the positions into, so the option is
        // refused instead of being ignored.
        if (found is not null)
        {
            options = options with
            {
                CoreTest = (options.CoreTest ?? throw new CommandLineException("--found needs --core-test MODE MAP to know which level the items are of.")) with { Found = found },
            };
        }

        if (tutorial is not null)
        {
            options = options with
            {
                CoreTest = (options.CoreTest ?? throw new CommandLineException("--tutorial needs --core-test MODE MAP to know which level to play.")) with { PassedTutorialStage = tutorial },
            };
        }

        // The gallery is tested for null, not for length, so --gallery without a view counts as a
        // scene too.
        if (new[] { options.Demo, options.Gallery is not null, options.CoreTest is not null }.Count(shown => shown) > 1)
        {
            throw new CommandLineException("--demo, --gallery and --core-test each show a scene of their own; give one of them.");
        }

        if (options.DeveloperConsole && options.IsTestScene)
        {
            throw new CommandLineException("--console opens over the game itself; --demo, --gallery and --core-test have none.");
        }

        // Runs after the loop, so --screenshot may come before --frames.
        if (options.ScreenshotPath is not null && options.Frames is null)
        {
            throw new CommandLineException("--screenshot needs --frames N to know which frame to write.");
        }

        return options;
    }

    private static List<int> ParseFound(string text)
    {
        var found = new List<int>();
        // Entries are trimmed but empty ones are kept, so "0, 3" in one argument gives 0 and 3,
        // while "0,,3" or a trailing comma yields an empty part that fails to parse.
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries))
        {
            if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var position))
            {
                throw new CommandLineException($"--found needs item positions of 0 or more separated by commas, got '{part}' in '{text}'.");
            }

            // Compares parsed numbers, not text, so "3,03" is a repeat as well. The order given is
            // kept in the result.
            if (found.Contains(position))
            {
                throw new CommandLineException($"--found names item {position} twice in '{text}'; an item is found once.");
            }

            found.Add(position);
        }

        return found;
    }

    /// <summary>The run would end by failing to write over a folder: refused before anything starts.</summary>
    private static string ScreenshotFile(string path)
    {
        // The separator tests catch a path written as a folder even when no such folder exists
        // yet.
        if (Directory.Exists(path) || path.EndsWith(Path.DirectorySeparatorChar) || path.EndsWith(Path.AltDirectorySeparatorChar))
        {
            throw new CommandLineException($"--screenshot needs a file name, and '{path}' is a folder.");
        }

        return path;
    }

    /// <summary>
    /// Returns the argument after the flag and moves the caller's index onto it, so the loop does
    /// not read the value as a flag. A missing or empty argument, or one starting with "--", throws
    /// and leaves the index alone; hence "--data-dir --windowed" reports a missing folder. The what
    /// text completes that message.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int index, string flag, string what)
    {
        if (index + 1 >= args.Count || args[index + 1].StartsWith("--", StringComparison.Ordinal) || args[index + 1].Length == 0)
        {
            throw new CommandLineException($"{flag} needs {what}.");
        }

        index++;
        return args[index];
    }
}
