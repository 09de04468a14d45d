namespace Lumeno.Core.Engine;

/// <summary>Taps on the map picture; <see cref="Disabled"/> blocks them.</summary>
public interface IInputControl
{
    bool Disabled { get; set; }
}
