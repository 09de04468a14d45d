namespace Lumeno.External.Firebase;

/// <summary>The cloud SDK's check, and repair where it can, of what it needs on the device.</summary>
public interface ICloudDependencies
{
    Task<DependencyStatus> CheckAndFixDependenciesAsync();
}
