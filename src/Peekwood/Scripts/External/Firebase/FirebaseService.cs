using Lumeno.Utility;

namespace Lumeno.External.Firebase;

/// <summary>Checks the cloud SDK's dependencies before analytics, remote configuration and messaging are used; a missing one is logged and the start goes on.</summary>
public sealed class FirebaseService
{
    public const string LogCategory = "Firebase";

    private readonly ICloudDependencies _dependencies;

    public FirebaseService(ICloudDependencies dependencies)
    {
        _dependencies = dependencies;
    }

    public async Task Initialize()
    {
        SelfLogger.Log(LogCategory, "Initialize started");
        var status = await _dependencies.CheckAndFixDependenciesAsync();
        if (status != DependencyStatus.Available)
        {
            SelfLogger.LogError(LogCategory, string.Format(System.Globalization.CultureInfo.InvariantCulture, "Could not resolve all Firebase dependencies: {0}", status));
        }

        SelfLogger.Log(LogCategory, "Initialize finished");
    }
}
