using Lumeno.Foundation;

namespace Lumeno.Core.Self;

/// <summary>
/// Stands in for the sound adapter in the core test scene: the mute switches are kept and nothing plays.
/// Removed when the outside services' installer binds the real sound service for every scene.
/// </summary>
public sealed class SilentAudioService : IAudioService
{
    public bool MuteMusic { get; set; }

    public bool MuteSound { get; set; }

    public void PlayMusic(AudioIds audioId)
    {
    }

    public void PlaySound(AudioIds audioId)
    {
    }

    public void PauseMusic()
    {
    }

    public void UnPauseMusic()
    {
    }
}
