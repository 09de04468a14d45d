using Lumeno.Platform.Scenes;

namespace Lumeno.Foundation;

/// <summary>Turns its object steadily while it is active: the little spinner of the waiting overlay.</summary>
public sealed class UiSpin : Component
{
    /// <summary>Degrees per second; negative turns clockwise.</summary>
    public float DegreesPerSecond { get; set; } = -300f;

    protected override void Update()
    {
        Transform.LocalRotationZ = (Transform.LocalRotationZ + DegreesPerSecond * Time.DeltaTime) % 360f;
    }
}
