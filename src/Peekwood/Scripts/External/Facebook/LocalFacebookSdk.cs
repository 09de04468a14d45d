namespace Lumeno.External.Facebook;

/// <summary>The social SDK of the desktop: it starts at once, on this machine, and sends nothing anywhere.</summary>
public sealed class LocalFacebookSdk : IFacebookSdk
{
    public bool IsInitialized { get; private set; }

    public bool AutoLogAppEvents { get; private set; } = true;

    public int Activations { get; private set; }

    public void Init(Action onInitComplete)
    {
        IsInitialized = true;
        onInitComplete();
    }

    public void ActivateApp() => Activations++;

    public void SetAutoLogAppEventsEnabled(bool enabled) => AutoLogAppEvents = enabled;
}
