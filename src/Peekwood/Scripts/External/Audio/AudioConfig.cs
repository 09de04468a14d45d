using Lumeno.Foundation;
using Lumeno.Platform.Audio;
using Lumeno.Platform.Resources;

namespace Lumeno.External.Audio;

/// <summary>Which clip each sound id plays. Read from its content file with the clips named by path; <see cref="LoadClips"/> makes the playable copy.</summary>
public sealed class AudioConfig
{
    private List<ClipPair> _clips = new();

    public IReadOnlyList<ClipPair> Clips => _clips;

    /// <summary>The clip of the first pair with the id; none when no pair has it.</summary>
    public AudioClip? GetClip(AudioIds audioId) => _clips.Find(pair => pair.Id == audioId)?.Clip;

    /// <summary>
    /// A copy of this config that holds every pair's clip, loaded from <paramref name="resources"/>; a missing or
    /// broken file fails naming it. The config as read stays untouched, so one read serves any number of runs.
    /// </summary>
    public AudioConfig LoadClips(IResources resources) => new() { _clips = _clips.ConvertAll(pair => pair.Loaded(resources)) };
}
