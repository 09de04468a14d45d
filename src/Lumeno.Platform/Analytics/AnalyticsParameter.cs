namespace Lumeno.Platform.Analytics;

/// <summary>One parameter of an event: a name and its value as text, or as a number where the caller wants one kept.</summary>
public readonly record struct AnalyticsParameter(string Name, string Value, double? Number = null)
{
    public static AnalyticsParameter Of(string name, double number) =>
        new(name, number.ToString(System.Globalization.CultureInfo.InvariantCulture), number);
}
