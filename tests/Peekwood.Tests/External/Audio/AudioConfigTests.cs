/*
 * Checks the audio config that ships with the game and the rules its loader applies. The first two
 * tests load real clips through a ResourceScope over a content folder: one looks at ids, paths and
 * durations, the other at whether loading changes the config that was read. The theory has
 * ConfigFixture load the audio file with one value replaced and expects a ConfigContentException
 * whose problems name the entry and the rule.
 */
using Lumeno.Config;
using Lumeno.External.Audio;
using Lumeno.Foundation;
using Lumeno.Platform.Resources;
using Peekwood.Tests.Config;

namespace Peekwood.Tests.External.Audio;

public sealed class AudioConfigTests
{
    [Fact]
    public void TheCommittedConfigGivesEverySoundIdAClipOfItsOwnAndTheMusicIsALongLoop()
    {
        var config = new ConfigAssetLoader().Load(RepositoryPaths.Combine("content", ConfigFiles.FolderName)).AudioConfig;
        var loaded = config.LoadClips(new ResourceScope("Audio", new ContentFiles(RepositoryPaths.Combine("content")), new PrefabComponentRegistry()));

        // Comparing two sorted lists demands each id exactly once: a missing id and a repeated one
        // both fail.
        Assert.Equal(Enum.GetValues<AudioIds>().Order(), loaded.Clips.Select(c => c.Id).Order());
        Assert.Equal(loaded.Clips.Count, loaded.Clips.Select(c => c.ClipPath).Distinct().Count());
        Assert.True(loaded.GetClip(AudioIds.CoreMusic)!.Duration > TimeSpan.FromSeconds(20));
        Assert.All(
            loaded.Clips.Where(c => c.Id != AudioIds.CoreMusic),
            c => Assert.True(c.Clip.Duration < TimeSpan.FromSeconds(3), $"{c.Id} plays {c.Clip}, which is long for a sound"));
    }

    [Fact]
    public void LoadingTheClipsLeavesTheConfigAsReadForTheNextRun()
    {
        var read = ConfigFixture.Assets.AudioConfig;
        // Clip paths begin with "Audio/", so the scope is rooted at the parent of the audio
        // folder.
        var resources = new ResourceScope("Audio", new ContentFiles(Path.GetDirectoryName(ConfigFixture.AudioFolder)!), new PrefabComponentRegistry());

        var first = read.LoadClips(resources);
        var second = read.LoadClips(resources);

        // Two loads through one scope share the same clip object, while the config they started
        // from still has no clips and throws when asked for one.
        Assert.Same(first.GetClip(AudioIds.CoreMusic), second.GetClip(AudioIds.CoreMusic));
        Assert.Throws<InvalidOperationException>(() => read.GetClip(AudioIds.CoreMusic));
    }

    /// <summary>
    /// The first two rows make the same edit, which breaks two rules: giving Clips[1] the id
    /// ButtonClick repeats that of Clips[0] and leaves SearchItemClick without a clip.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenRules => new()
    {
        // JSON path, new value, the entry named, the rule stated
        { "Clips[1].Id", "\"ButtonClick\"", "Clips[1] \"ButtonClick\"", "the sound id 'ButtonClick' is already used by Clips[0] \"ButtonClick\"" },
        { "Clips[1].Id", "\"ButtonClick\"", "Clips", "there is no clip for the sound id SearchItemClick" },
        { "Clips[7].Clip", "\"Audio/MusicLost\"", "Clips[7] \"CoreMusic\"", "the clip 'Audio/MusicLost' is not in the content" },
        { "Clips[0].Clip", "\"\"", "Clips[0] \"ButtonClick\"", "Clip is empty" },
        { "Clips[0].Id", "\"DoorBell\"", "Clips[0].Id", "DoorBell" },
    };

    [Theory]
    [MemberData(nameof(BrokenRules))]
    public void ABrokenRuleStopsTheLoadNamingTheEntry(string path, string value, string entry, string rule)
    {
        var error = Assert.Throws<ConfigContentException>(() => ConfigFixture.LoadWith(ConfigFiles.Audio, path, value));

        // One edit can raise several problems, so it is enough that one matches. The entry is
        // compared by its beginning and the rule by a part of its text.
        Assert.Contains(error.Problems, p => p.File == ConfigFiles.Audio && p.Entry.StartsWith(entry, StringComparison.Ordinal) && p.Rule.Contains(rule, StringComparison.Ordinal));
    }
}
