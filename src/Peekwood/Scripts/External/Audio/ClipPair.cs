using Lumeno.Foundation;
using Lumeno.Platform.Audio;
using Lumeno.Platform.Resources;
using Newtonsoft.Json;

namespace Lumeno.External.Audio;

/// <summary>One sound id and its clip. The file names the clip by its content path; the clip itself is loaded with the config's clips.</summary>
public sealed class ClipPair
{
    private AudioIds _id = default;
    private string _clip = "";

    [JsonIgnore]
    private AudioClip? _loaded;

    public AudioIds Id => _id;

    /// <summary>The clip's content path, "Audio/UiClick" for content/Audio/UiClick.wav.</summary>
    public string ClipPath => _clip;

    /// <summary>The clip; loading the config's clips must have come first, or playing would be silent without a trace.</summary>
    public AudioClip Clip => _loaded
        ?? throw new InvalidOperationException($"The clip '{_clip}' of {_id} is not loaded: load the audio config's clips before playing them.");

    /// <summary>A copy of this pair that holds its clip, loaded from <paramref name="resources"/>.</summary>
    internal ClipPair Loaded(IResources resources) => new() { _id = _id, _clip = _clip, _loaded = resources.LoadAudioClip(_clip) };
}
