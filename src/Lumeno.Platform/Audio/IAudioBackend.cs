namespace Lumeno.Platform.Audio;

/// <summary>What plays sound: the desktop's device, or the headless recorder.</summary>
public interface IAudioBackend
{
    IAudioVoice Play(AudioClip clip, float volume, bool loop);
}
