namespace Lumeno.Foundation;

/// <summary>Facts of the running build that the save format, analytics and the update checks depend on.</summary>
public interface IAppInfo
{
    /// <summary>The application version, as "major.minor.patch".</summary>
    string Version { get; }
}
