using System.Globalization;

namespace Lumeno.Data;

/// <summary>
/// A dotted application version read as a tuple of whole numbers. Missing trailing parts count as 0, so "2.7"
/// and "2.7.0" are the same version and "2.10" is newer than "2.9".
/// </summary>
internal readonly struct VersionNumber : IComparable<VersionNumber>
{
    private readonly int[] _parts;

    private VersionNumber(int[] parts)
    {
        _parts = parts;
    }

    public static bool TryParse(string? text, out VersionNumber version)
    {
        version = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        var pieces = text.Trim().Split('.');
        var parts = new int[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            if (!int.TryParse(pieces[i], NumberStyles.None, CultureInfo.InvariantCulture, out parts[i]))
            {
                return false;
            }
        }

        version = new VersionNumber(parts);
        return true;
    }

    public int CompareTo(VersionNumber other)
    {
        var mine = _parts ?? [];
        var theirs = other._parts ?? [];
        for (var i = 0; i < Math.Max(mine.Length, theirs.Length); i++)
        {
            var a = i < mine.Length ? mine[i] : 0;
            var b = i < theirs.Length ? theirs[i] : 0;
            if (a != b)
            {
                return a.CompareTo(b);
            }
        }

        return 0;
    }
}
