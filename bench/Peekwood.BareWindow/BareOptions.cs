/*
 * Turns the command line into checked options: Parse walks the arguments as name and value pairs,
 * Number checks the numeric ones, and a refusal is an ArgumentException, which BareGame.Run
 * answers with the usage text and exit code 2.
 */
using System.Globalization;

namespace Peekwood.BareWindow;

internal sealed record BareOptions(string Content, int Frames, int Sprites, int Size)
{
    public static BareOptions Parse(string[] args)
    {
        string? content = null;
        int frames = 1, sprites = 0, size = 96;
        for (var i = 0; i < args.Length; i++)
        {
            // Read before the name is checked, so a lone trailing argument fails for its missing
            // value even when the option is unknown.
            var value = i + 1 < args.Length ? args[i + 1] : throw new ArgumentException($"{args[i]} needs a value.");
            switch (args[i])
            {
                case "--content":
                    content = value;
                    break;
                case "--frames":
                    frames = Number(args[i], value, 1);
                    break;
                case "--sprites":
                    sprites = Number(args[i], value, 0);
                    break;
                case "--size":
                    size = Number(args[i], value, 1);
                    break;
                default:
                    throw new ArgumentException($"Unknown option {args[i]}.");
            }

            // Steps over the value just used, so the loop lands on the next name; a repeated
            // option keeps its last value.
            i++;
        }

        if (content is null || !Directory.Exists(content))
        {
            throw new ArgumentException($"--content must name the game's content folder (got {content ?? "nothing"}).");
        }

        return new BareOptions(content, frames, sprites, size);
    }

    /// <summary>
    /// NumberStyles.None takes digits only, so "-5", "+5" and "1,000" are refused, as is an
    /// overflow; 0 passes for --sprites but not for --frames.
    /// </summary>
    private static int Number(string option, string value, int min) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min
            ? n
            : throw new ArgumentException($"{option} needs a whole number of at least {min}, got {value}.");
}
