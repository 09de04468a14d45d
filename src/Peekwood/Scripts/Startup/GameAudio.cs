using Lumeno.External.Audio;
using Lumeno.Platform.Audio;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Scenes;

namespace Lumeno.Startup;

/// <summary>
/// The sound of a run of the game: an object of the world's root scene with the sound and music sources over the
/// world's audio, and the audio installer that refers to them and to the config with its clips loaded for the
/// run. Leaving the run silences both sources.
/// </summary>
public sealed class GameAudio : IDisposable
{
    /// <summary>The music sits under the sounds, so a find or a zone opening is heard over it.</summary>
    public const float MusicVolume = 0.6f;

    public const float SoundVolume = 1f;

    private readonly GameObject _audioObject;

    public GameAudio(IWorld world, AudioConfig config)
    {
        Sounds = new SoundSource(world.Audio) { Volume = SoundVolume };
        Music = new MusicSource(world.Audio) { Volume = MusicVolume, Loop = true };
        _audioObject = world.Scenes.RootScene.CreateGameObject("Audio");
        var provider = _audioObject.AddComponent<AudioSourceProvider>();
        provider.SetSources(Sounds, Music);
        Installer = _audioObject.AddComponent<AudioInstaller>();
        Installer.SetReferences(config.LoadClips(world.Resources.Global), provider);
    }

    public AudioInstaller Installer { get; }

    public SoundSource Sounds { get; }

    public MusicSource Music { get; }

    public void Dispose()
    {
        Music.Stop();
        Sounds.StopAll();
        _audioObject.Destroy();
    }
}
