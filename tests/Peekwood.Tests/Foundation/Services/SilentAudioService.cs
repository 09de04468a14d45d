using Lumeno.Foundation;

namespace Peekwood.Tests.Foundation.Services;

/// <summary>Sound for the project container's tests: keeps the mute flags and plays nothing.</summary>
internal sealed class SilentAudioService : IAudioService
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
