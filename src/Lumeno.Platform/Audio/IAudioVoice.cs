namespace Lumeno.Platform.Audio;

/// <summary>One playing sound.</summary>
public interface IAudioVoice
{
    AudioClip Clip { get; }

    bool IsPlaying { get; }

    bool IsPaused { get; }

    bool IsLooped { get; }

    /// <summary>0 to 1; 0 plays silently (muted sources keep their place in the sound).</summary>
    float Volume { get; set; }

    void Pause();

    void Resume();

    void Stop();
}
