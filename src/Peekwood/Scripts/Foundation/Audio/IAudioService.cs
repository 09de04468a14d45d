namespace Lumeno.Foundation;

/// <summary>Sound and music. Muting silences a channel; what plays on it goes on playing unheard.</summary>
public interface IAudioService
{
    bool MuteMusic { get; set; }

    bool MuteSound { get; set; }

    /// <summary>Plays the track on the music channel; the track already current resumes instead of restarting.</summary>
    void PlayMusic(AudioIds audioId);

    /// <summary>Plays the sound once, overlapping what plays.</summary>
    void PlaySound(AudioIds audioId);

    void PauseMusic();

    void UnPauseMusic();
}
