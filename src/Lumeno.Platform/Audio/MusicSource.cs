/*
 * Holds at most one voice from the backend and steers it, so a new track stops the old one first.
 * The wanted volume and the mute flag live here rather than in the voice, which lets them be set
 * before anything plays and survive a change of track. Each change to either is pushed to the
 * current voice through Apply.
 */
namespace Lumeno.Platform.Audio;

/// <summary>
/// One looping music track. Playing the track that is already on resumes it (keeping its position); another
/// track replaces it. Pause keeps the position; mute keeps it playing silently.
/// </summary>
public sealed class MusicSource
{
    private readonly IAudioBackend _backend;
    private IAudioVoice? _voice;
    private float _volume = 1f;
    private bool _mute;

    public MusicSource(IAudioBackend backend)
    {
        _backend = backend;
    }

    public AudioClip? Clip => _voice?.Clip;

    public bool IsPlaying => _voice is { IsPlaying: true };

    public bool IsPaused => _voice is { IsPaused: true };

    /// <summary>
    /// Read only when a voice is started; changing it leaves the current track as it is, even if
    /// Play resumes that track.
    /// </summary>
    public bool Loop { get; set; } = true;

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            Apply();
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            Apply();
        }
    }

    public void Play(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // A voice that ended or was stopped fails this test, so the same clip then starts afresh
        // on a new voice.
        if (_voice is not null && _voice.Clip == clip && (_voice.IsPlaying || _voice.IsPaused))
        {
            _voice.Resume();
            return;
        }

        _voice?.Stop();
        _voice = _backend.Play(clip, EffectiveVolume, Loop);
    }

    public void Pause() => _voice?.Pause();

    public void UnPause() => _voice?.Resume();

    public void Stop()
    {
        _voice?.Stop();
        _voice = null;
    }

    private float EffectiveVolume => _mute ? 0f : _volume;

    private void Apply()
    {
        if (_voice is not null)
        {
            _voice.Volume = EffectiveVolume;
        }
    }
}
