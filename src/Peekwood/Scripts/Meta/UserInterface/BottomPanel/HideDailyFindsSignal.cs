namespace Lumeno.Meta.UserInterface;

/// <summary>Slides the daily finds screen out.</summary>
public sealed class HideDailyFindsSignal
{
}
