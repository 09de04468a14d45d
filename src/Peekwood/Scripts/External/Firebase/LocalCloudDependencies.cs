namespace Lumeno.External.Firebase;

/// <summary>The desktop's cloud services are local stand-ins that need nothing installed: always available.</summary>
public sealed class LocalCloudDependencies : ICloudDependencies
{
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(DependencyStatus.Available);
}
