using System.Globalization;

namespace Lumeno.Core.UserInterface;

/// <summary>The progress counts of the interface: "{0}/{1}".</summary>
public static class ProgressText
{
    public static string Count(int found, int target) => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", found, target);
}
