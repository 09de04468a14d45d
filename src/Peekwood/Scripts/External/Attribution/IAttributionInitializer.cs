/*
 * Lets start-up code run the attribution initialization and learn when it has finished.
 */
namespace Lumeno.External.Attribution;

public interface IAttributionInitializer
{
    event Action OnInitialized;

    Task InitializeAllServiceAsync();
}
