namespace Lumeno.Platform.Device;

/// <summary>
/// The platform bridge the game's static device utilities read, as a phone game reads its platform's static
/// APIs. The host may put its own in place at start-up; until then it is the desktop bridge.
/// </summary>
public static class DeviceBridge
{
    private static IDeviceBridge _current = new DesktopDeviceBridge();

    public static IDeviceBridge Current
    {
        get => _current;
        set => _current = value ?? throw new ArgumentNullException(nameof(value));
    }
}
