namespace Lumeno.Core.Engine;

/// <summary>A countdown reached zero.</summary>
public sealed class TimesUpSignal
{
}
