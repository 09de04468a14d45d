using Lumeno.Foundation;
using Lumeno.Utility;

namespace Lumeno.External.Audio;

/// <summary>
/// Plays the sounds and the one music track on the scene's two sources. Muting a source leaves it playing
/// unheard, so the music goes on where it is when it is unmuted.
/// </summary>
public sealed class AudioService : IAudioService
{
    private const string Category = "AudioService";

    private readonly AudioConfig _audioConfig;
    private readonly AudioSourceProvider _audioSourceProvider;

    public AudioService(AudioConfig audioConfig, AudioSourceProvider audioSourceProvider)
    {
        _audioConfig = audioConfig;
        _audioSourceProvider = audioSourceProvider;
    }

    public bool MuteMusic
    {
        get => _audioSourceProvider.MusicSource.Mute;
        set => _audioSourceProvider.MusicSource.Mute = value;
    }

    public bool MuteSound
    {
        get => _audioSourceProvider.SoundSource.Mute;
        set => _audioSourceProvider.SoundSource.Mute = value;
    }

    /// <summary>The track already on the music source resumes where it is; another one starts from its beginning.</summary>
    public void PlayMusic(AudioIds audioId)
    {
        var music = _audioSourceProvider.MusicSource;
        if (Clip(audioId) is { } clip)
        {
            music.Play(clip);
        }
        else
        {
            // The source would hold no clip: the track that played is gone and nothing is heard.
            music.Stop();
        }

        SelfLogger.Log(Category, $"PlayMusic {audioId}");
    }

    public void PlaySound(AudioIds audioId)
    {
        if (Clip(audioId) is { } clip)
        {
            _audioSourceProvider.SoundSource.PlayOneShot(clip);
        }
    }

    public void PauseMusic()
    {
        _audioSourceProvider.MusicSource.Pause();
        SelfLogger.Log(Category, "PauseMusic");
    }

    public void UnPauseMusic()
    {
        _audioSourceProvider.MusicSource.UnPause();
        SelfLogger.Log(Category, "UnPauseMusic");
    }

    private Platform.Audio.AudioClip? Clip(AudioIds audioId)
    {
        var clip = _audioConfig.GetClip(audioId);
        if (clip is null)
        {
            SelfLogger.LogWarning(Category, $"No clip for {audioId} in the audio config; nothing plays");
        }

        return clip;
    }
}
