/*
 * Checks sound effects, music and WAV loading against the headless audio. Each test gets its own
 * host and an audio built on that host's loop, and playback moves on as the test steps frames.
 * Positions therefore follow from frame counts: twelve frames give 0.4 s, so a frame lasts a
 * thirtieth of a second. Results are read from the live voices and from the record of started
 * clips.
 */
using Lumeno.Platform.Audio;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Tests.Resources;

namespace Lumeno.Platform.Tests.Audio;

public sealed class AudioTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HeadlessAudio _audio;
    private readonly AudioClip _tap = Tone("tap", seconds: 0.1);
    private readonly AudioClip _theme = Tone("theme", seconds: 1.0);

    public AudioTests()
    {
        _audio = new HeadlessAudio(_host.Loop);
    }

    public void Dispose()
    {
        // The audio was built on the host's loop, so it goes before the host does.
        _audio.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void OneShotsOverlapAndEndAfterTheirLength()
    {
        var sounds = new SoundSource(_audio);
        sounds.PlayOneShot(_tap);
        _host.Step();
        sounds.PlayOneShot(_tap, 0.5f);

        Assert.Equal(2, sounds.PlayingCount);
        Assert.Equal(new[] { 1f, 0.5f }, _audio.Played.Select(p => p.Volume));
        // The first tap has now run four frames, about 0.133 s, and is past its 0.1 s. The second
        // has run three, which is right at its length, and must still count.
        _host.StepFrames(3);
        Assert.Equal(1, sounds.PlayingCount);
        _host.StepFrames(2);
        Assert.Equal(0, sounds.PlayingCount);
    }

    [Fact]
    public void MutedMusicKeepsPlayingSilentlyAndComesBackAtItsPlace()
    {
        var music = new MusicSource(_audio) { Volume = 0.8f };
        music.Play(_theme);
        _host.StepFrames(6);

        music.Mute = true;
        // Six frames before the mute and six during it make 12/30 = 0.4 s, so muting must not hold
        // the voice back.
        _host.StepFrames(6);
        var voice = Assert.Single(_audio.Voices);
        Assert.True(voice.IsPlaying);
        Assert.Equal(0f, voice.Volume);
        Assert.Equal(0.4, voice.Position.TotalSeconds, 3);

        music.Mute = false;
        Assert.Equal(0.8f, voice.Volume);
    }

    [Fact]
    public void PausingKeepsThePositionAndPlayingTheSameTrackResumesIt()
    {
        var music = new MusicSource(_audio);
        music.Play(_theme);
        _host.StepFrames(9);
        music.Pause();
        // These thirty frames must add nothing: nine played before the pause and three after it
        // give 0.4 s.
        _host.StepFrames(30);

        music.Play(_theme);
        _host.StepFrames(3);

        var voice = Assert.Single(_audio.Voices);
        Assert.Equal(0.4, voice.Position.TotalSeconds, 3);
        Assert.Single(_audio.Played);

        music.Play(_tap);
        Assert.Equal(2, _audio.Played.Count);
        Assert.Same(_tap, Assert.Single(_audio.Voices).Clip);
    }

    [Fact]
    public void LoopingMusicWrapsRound()
    {
        var music = new MusicSource(_audio);
        music.Play(_theme);
        // 39 frames are 1.3 s of a 1 s clip, which leaves 0.3 s into the second round.
        _host.StepFrames(39);

        Assert.True(music.IsPlaying);
        Assert.Equal(0.3, Assert.Single(_audio.Voices).Position.TotalSeconds, 3);
    }

    [Fact]
    public void WavFilesLoadFromContentAndBadOnesNameTheFile()
    {
        using var content = new TestContent();
        // 4410 samples shared by two channels are 2205 per channel, or 0.1 s at 22050 Hz.
        content.Write("Sounds/tap.wav", WavReader.Write(22050, 2, new short[22050 * 2 / 10]));
        content.Write("Sounds/noise.wav", new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 });
        var scope = new ResourceScope("Root", new ContentFiles(content.Root), new PrefabComponentRegistry());

        var clip = scope.LoadAudioClip("Sounds/tap");
        Assert.Equal((22050, 2, 16), (clip.SampleRate, clip.Channels, clip.BitsPerSample));
        Assert.Equal(0.1, clip.Duration.TotalSeconds, 4);
        var error = Assert.Throws<ContentException>(() => scope.LoadAudioClip("Sounds/noise"));
        Assert.Contains("Sounds/noise.wav", error.Message);
        Assert.Contains("not a WAV file", error.Message);
    }

    /// <summary>
    /// The samples are all zero because just their count matters: 8000 * 0.1 gives 800 samples,
    /// read back as a 0.1 s clip.
    /// </summary>
    private static AudioClip Tone(string name, double seconds) =>
        WavReader.Read(name, WavReader.Write(8000, 1, new short[(int)(8000 * seconds)]));
}
