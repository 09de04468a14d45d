namespace Lumeno.Platform.Device;

/// <summary>The engine's online-services layer, which the store's package needs started first.</summary>
public interface IOnlineServices
{
    /// <summary>Starts the layer for the named environment ("production" for players).</summary>
    Task InitializeAsync(string environmentName);
}
