using System.Globalization;
using Lumeno.Foundation;

namespace Peekwood.Desktop;

public static class CommandLine
{
    public const int UsageExitCode = 2;

    public const string Usage = """
        Usage: Peekwood [options]

          --data-dir DIR     keep the player's saved data in DIR instead of the user's data folder
          --frames N         run N frames, then close (N >= 1)
          --screenshot FILE  write the last frame drawn as a PNG file (with --frames)
          --windowed         open in a window (the default)
          --fullscreen       open full screen (F11 switches at any time)
          --demo             show the engine demo scene: drag to pan, wheel or +/- to zoom, click to pick
          --gallery [VIEW]   show the shared popups, screens and widgets in turn, from VIEW if given
          --help             show this help
        """;

    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        var options = new CommandLineOptions();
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
                case "--demo":
                    options = options with { Demo = true };
                    break;
                case "--gallery":
                    var first = i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : "";
                    if (first.Length > 0 && !ViewGallery.Exhibits.Contains(first, StringComparer.OrdinalIgnoreCase))
                    {
                        throw new CommandLineException($"--gallery has no view '{first}'; it shows {string.Join(", ", ViewGallery.Exhibits)}.");
                    }

                    options = options with { Gallery = first };
                    break;
                case "--data-dir":
                    options = options with { DataDir = Value(args, ref i, flag, "a folder") };
                    break;
                case "--screenshot":
                    options = options with { ScreenshotPath = Value(args, ref i, flag, "a file name") };
                    break;
                case "--frames":
                    var text = Value(args, ref i, flag, "a number of frames");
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

        if (options.ScreenshotPath is not null && options.Frames is null)
        {
            throw new CommandLineException("--screenshot needs --frames N to know which frame to write.");
        }

        return options;
    }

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
