namespace Lumeno.Platform.Device;

/// <summary>The device's locale as the platform reports it: a language code and a region code, either may be empty.</summary>
public sealed record DeviceLocale(string Language, string Country);
