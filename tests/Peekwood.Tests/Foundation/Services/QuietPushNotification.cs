using Lumeno.Foundation;

namespace Peekwood.Tests.Foundation.Services;

/// <summary>Push messages for the project container's tests: none ever arrive.</summary>
internal sealed class QuietPushNotification : IPushNotification
{
    public void Initialize()
    {
    }
}
