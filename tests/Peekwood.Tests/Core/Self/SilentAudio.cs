using Lumeno.Foundation;

namespace Peekwood.Tests.Core.Self;

/// <summary>Sound for a scene that binds none: plays nothing.</summary>
internal sealed class SilentAudio : IAudioService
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
