namespace Lumeno.Platform.Device;

/// <summary>The desktop's online-services layer: nothing leaves the machine, so there is nothing to connect and it is ready at once.</summary>
public sealed class LocalOnlineServices : IOnlineServices
{
    public string? EnvironmentName { get; private set; }

    public Task InitializeAsync(string environmentName)
    {
        ArgumentException.ThrowIfNullOrEmpty(environmentName);
        EnvironmentName = environmentName;
        return Task.CompletedTask;
    }
}
