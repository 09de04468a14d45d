using Lumeno.Foundation;

namespace Lumeno.Core.Self;

/// <summary>
/// Stands in for the push adapter in the core test scene: no message ever arrives. Removed when the outside
/// services' installer binds the real push service for every scene.
/// </summary>
public sealed class QuietPushNotification : IPushNotification
{
    public void Initialize()
    {
    }
}
