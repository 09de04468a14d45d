namespace Lumeno.Platform.Injection;

/// <summary>A decorator wrapped around one binding's service; several wrap each other in the order they were declared.</summary>
internal sealed record Decoration(Type Service, Type Decorator, string InstalledBy);
