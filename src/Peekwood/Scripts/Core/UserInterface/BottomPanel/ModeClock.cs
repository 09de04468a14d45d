using System.Globalization;

namespace Lumeno.Core.UserInterface;

/// <summary>The clock texts and fills of the mode timer panels.</summary>
public static class ModeClock
{
    public const string Format = @"mm\:ss";

    /// <summary>Minutes and seconds of the span; hours are dropped, so 65 minutes read 05:00.</summary>
    public static string Text(TimeSpan span) => span.ToString(Format, CultureInfo.InvariantCulture);

    /// <summary>A countdown is shown rounded up, so the last fraction of a second still reads 00:01.</summary>
    public static string Countdown(float secondsLeft) => Text(TimeSpan.FromSeconds(Math.Ceiling(Math.Max(0f, secondsLeft))));

    /// <summary>The share of the allowed time left, 0 to 1: an hourglass can push the seconds past the base, and no base is nothing left to show.</summary>
    public static float Percent(float secondsLeft, float baseSeconds) =>
        baseSeconds > 0f ? Math.Clamp(secondsLeft / baseSeconds, 0f, 1f) : 0f;
}
