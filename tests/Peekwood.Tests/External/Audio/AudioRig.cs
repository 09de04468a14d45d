using Lumeno.Config;
using Lumeno.External.Audio;
using Lumeno.Foundation;
using Lumeno.Platform.Audio;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Scenes;

namespace Peekwood.Tests.External.Audio;

/// <summary>
/// The audio service as its installer binds it, in a real container, over the two sources of a scene object
/// that play into the headless recorder; the clips are the game's own unless the test names others.
/// </summary>
internal sealed class AudioRig : IDisposable
{
    private readonly Container _container;

    public AudioRig(HeadlessHost host, AudioConfig? config = null)
    {
        Recorder = new HeadlessAudio(host.Loop);
        Config = (config ?? ShippedConfig()).LoadClips(new ResourceScope("Audio", new ContentFiles(RepositoryPaths.Combine("content")), new PrefabComponentRegistry()));
        Music = new MusicSource(Recorder);
        Sounds = new SoundSource(Recorder);
        var audioObject = new GameObject("Audio");
        var provider = audioObject.AddComponent<AudioSourceProvider>();
        provider.SetSources(Sounds, Music);
        var installer = audioObject.AddComponent<AudioInstaller>();
        installer.SetReferences(Config, provider);
        _container = Container.CreateRoot("Project", new ContainerRuntime(host), [installer]);
        Service = _container.Resolve<IAudioService>();
    }

    public HeadlessAudio Recorder { get; }

    public AudioConfig Config { get; }

    public MusicSource Music { get; }

    public SoundSource Sounds { get; }

    public IAudioService Service { get; }

    /// <summary>The music voice playing or paused now.</summary>
    public HeadlessAudio.RecordedVoice MusicVoice => Recorder.Voices.Single(v => v.IsLooped);

    public AudioClip Clip(AudioIds id) => Config.GetClip(id) ?? throw new ArgumentException($"The rig's audio config has no {id}.", nameof(id));

    /// <summary>The committed audio config, read as it stands, without the loader's rules.</summary>
    public static AudioConfig ShippedConfig() =>
        ConfigAssetLoader.ReadAsset<AudioConfig>(File.ReadAllText(RepositoryPaths.Combine("content", ConfigFiles.FolderName, ConfigFiles.Audio)));

    public void Dispose()
    {
        _container.Dispose();
        Recorder.Dispose();
    }
}
