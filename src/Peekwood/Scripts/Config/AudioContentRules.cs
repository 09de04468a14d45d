/*
 * Checks an audio config in two directions and collects what it finds in a shared problem list, so
 * one pass can report several faults. First the ids are compared with the enum, for duplicates and
 * for gaps; then each clip's path is resolved against the content folder.
 */
using Lumeno.External.Audio;
using Lumeno.Foundation;
using Lumeno.Platform.Resources;
using static Lumeno.Config.ConfigProblemList;

namespace Lumeno.Config;

/// <summary>The rules of the audio config: one pair per sound id, each naming a WAV clip that is in the content.</summary>
internal sealed class AudioContentRules
{
    private const string File = ConfigFiles.Audio;

    private readonly ConfigProblemList _problems;
    private readonly ContentFiles _content;

    public AudioContentRules(ConfigProblemList problems, string contentRoot)
    {
        _problems = problems;
        _content = new ContentFiles(contentRoot);
    }

    public void Check(AudioConfig config)
    {
        var clips = config.Clips;
        _problems.RequireUnique(clips, c => c.Id, File, i => Entry("Clips", i, clips[i].Id.ToString()), "sound id");
        // Walks the enum, not the list, because an absent id has no entry of its own to report
        // against.
        foreach (var id in Enum.GetValues<AudioIds>())
        {
            _problems.Require(clips.Any(c => c.Id == id), File, "Clips", $"there is no clip for the sound id {id}");
        }

        for (var i = 0; i < clips.Count; i++)
        {
            var entry = Entry("Clips", i, clips[i].Id.ToString());
            if (string.IsNullOrWhiteSpace(clips[i].ClipPath))
            {
                _problems.Add(File, entry, "Clip is empty");
                // An empty path is reported once and not resolved, which would add a second
                // problem for the same entry.
                continue;
            }

            try
            {
                _content.Resolve(clips[i].ClipPath, "audio clip", ContentFiles.AudioExtensions);
            }
            catch (ContentException error)
            {
                // Turning the exception into a problem lets the loop go on to the remaining clips.
                _problems.Add(File, entry, $"the clip '{clips[i].ClipPath}' is not in the content: {error.Message}");
            }
        }
    }
}
