using Lumeno.Platform.Audio;
using Lumeno.Platform.Scenes;

namespace Lumeno.External.Audio;

/// <summary>The scene's two audio sources: one for short sounds, one for the music. Their volume and looping are the scene's settings.</summary>
public sealed class AudioSourceProvider : Component
{
    [SerializeField]
    private SoundSource? _soundSource = null;

    [SerializeField]
    private MusicSource? _musicSource = null;

    public SoundSource SoundSource => _soundSource ?? throw Unset(nameof(_soundSource));

    public MusicSource MusicSource => _musicSource ?? throw Unset(nameof(_musicSource));

    /// <summary>For the scene builder, which sets what a scene's author would.</summary>
    public void SetSources(SoundSource soundSource, MusicSource musicSource)
    {
        _soundSource = soundSource;
        _musicSource = musicSource;
    }

    private InvalidOperationException Unset(string field) =>
        new($"The audio source provider {this} has no {field} set; the scene cannot play sound.");
}
