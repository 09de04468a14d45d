using Lumeno.Platform.Injection;
using Lumeno.Platform.Scenes;

namespace Lumeno.External.Audio;

/// <summary>Binds the audio config, the scene's audio sources and the audio service, one shared instance each.</summary>
public sealed class AudioInstaller : Component, IInstaller
{
    [SerializeField]
    private AudioConfig? _audioConfig = null;

    [SerializeField]
    private AudioSourceProvider? _audioSourceProvider = null;

    public void InstallBindings(IBinder container)
    {
        container.BindInstance(_audioConfig ?? throw Unset(nameof(_audioConfig)));
        container.BindInstance(_audioSourceProvider ?? throw Unset(nameof(_audioSourceProvider)));
        container.BindInterfacesTo<AudioService>();
    }

    /// <summary>For the scene builder, which sets what a scene's author would.</summary>
    public void SetReferences(AudioConfig audioConfig, AudioSourceProvider audioSourceProvider)
    {
        _audioConfig = audioConfig;
        _audioSourceProvider = audioSourceProvider;
    }

    private InvalidOperationException Unset(string field) =>
        new($"The audio installer {this} has no {field} set; the audio service cannot be bound.");
}
