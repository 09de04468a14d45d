/*
 * Replaces real audio in tests: PlaySound appends to Sounds in call order, the music calls leave
 * no trace, and MuteSound is only stored, so muted sounds are recorded too.
 */
using Lumeno.Foundation;

namespace Peekwood.Tests.Foundation.View;

/// <summary>An audio service that writes down every sound asked for.</summary>
internal sealed class SoundJournal : IAudioService
{
    public List<AudioIds> Sounds { get; } = new();

    public bool MuteMusic { get; set; }

    public bool MuteSound { get; set; }

    public int Count(AudioIds id) => Sounds.Count(s => s == id);

    public void PlayMusic(AudioIds audioId)
    {
    }

    public void PlaySound(AudioIds audioId) => Sounds.Add(audioId);

    public void PauseMusic()
    {
    }

    public void UnPauseMusic()
    {
    }
}
