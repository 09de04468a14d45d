namespace Lumeno.External.Haptic;

/// <summary>The haptics package: whether the device has haptics at all, and one medium impact.</summary>
public interface IHapticPlatform
{
    bool IsSupported { get; }

    void PlayMediumImpact();
}
