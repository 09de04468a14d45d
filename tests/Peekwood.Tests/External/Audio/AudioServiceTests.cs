/*
 * Runs the audio service on a headless host and checks what it plays, pauses, mutes and logs.
 * AudioRig builds the service over a recorder that keeps a list of everything started and the
 * voices still alive, and the tests move time on with the host's RunFor and Step before looking at
 * both. Log output is redirected to _log for the life of each test, so the service's messages can
 * be compared too. The redirect is set before the rig is built and removed after the rig and host
 * are gone.
 */
using Lumeno.Config;
using Lumeno.External.Audio;
using Lumeno.Foundation;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Logging;

namespace Peekwood.Tests.External.Audio;

public sealed class AudioServiceTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly CaptureLogSink _log = new();
    private readonly IDisposable _redirect;
    private readonly AudioRig _rig;

    public AudioServiceTests()
    {
        _redirect = EngineLog.Redirect(_log);
        _rig = new AudioRig(_host);
    }

    private IAudioService Audio => _rig.Service;

    public void Dispose()
    {
        // The rig goes before the host because its recorder runs on the host's loop. The redirect
        // ends last, so lines logged during shutdown still go to _log.
        _rig.Dispose();
        _host.Dispose();
        _redirect.Dispose();
    }

    [Fact]
    public void TheCurrentTrackAskedForAgainGoesOnWhereItIsAndPauseHoldsItsPlace()
    {
        Audio.PlayMusic(AudioIds.CoreMusic);
        _host.RunFor(1f);
        Audio.PlayMusic(AudioIds.CoreMusic);
        _host.RunFor(1f);
        Audio.PauseMusic();
        _host.RunFor(3f);
        Audio.PlayMusic(AudioIds.CoreMusic);
        Assert.True(_rig.MusicVoice.IsPlaying);
        _host.RunFor(1f);
        Audio.PauseMusic();
        Audio.UnPauseMusic();
        _host.RunFor(1f);

        // Three PlayMusic calls for the same track leave one recorded start: the second changes
        // nothing and the third resumes the paused voice.
        var played = Assert.Single(_rig.Recorder.Played);
        Assert.Same(_rig.Clip(AudioIds.CoreMusic), played.Clip);
        Assert.True(played.Loop);
        // Four stretches of one second are heard, two before the first pause and two after it; the
        // three paused seconds do not count, so the position is about 4 and not 7.
        Assert.InRange(_rig.MusicVoice.Position.TotalSeconds, 3.9, 4.1);
        Assert.Equal(
            ["PlayMusic CoreMusic", "PlayMusic CoreMusic", "PauseMusic", "PlayMusic CoreMusic", "PauseMusic", "UnPauseMusic"],
            Messages(LogLevel.Info));
    }

    [Fact]
    public void AnotherTrackStartsFromItsBeginningAndTheOneItReplacedStartsOverWhenItComesBack()
    {
        Audio.PlayMusic(AudioIds.CoreMusic);
        _host.RunFor(1f);
        Audio.PlayMusic(AudioIds.GiftAppear);

        // MusicVoice takes the single looped voice, so this would throw if the replaced track were
        // still among the voices.
        var voice = _rig.MusicVoice;
        Assert.Same(_rig.Clip(AudioIds.GiftAppear), voice.Clip);
        Assert.Equal(TimeSpan.Zero, voice.Position);

        // CoreMusic had reached one second when it was replaced; a position of zero shows that the
        // place was not kept.
        Audio.PlayMusic(AudioIds.CoreMusic);
        Assert.Equal(TimeSpan.Zero, _rig.MusicVoice.Position);
        Assert.Equal(
            new[] { AudioIds.CoreMusic, AudioIds.GiftAppear, AudioIds.CoreMusic }.Select(_rig.Clip),
            _rig.Recorder.Played.Select(p => p.Clip));
    }

    [Fact]
    public void SoundsOverlapEachOtherAndTheMusic()
    {
        Audio.PlayMusic(AudioIds.CoreMusic);
        Audio.PlaySound(AudioIds.ZoneOpen);
        // One step puts the two sounds in different frames while the first is still playing, so a
        // count of 2 means the second did not cut it off.
        _host.Step();
        Audio.PlaySound(AudioIds.ZoneOpen);

        Assert.Equal(2, _rig.Sounds.PlayingCount);
        Assert.True(_rig.MusicVoice.IsPlaying);
        // The first start recorded is the music, which loops, so it is skipped.
        Assert.All(_rig.Recorder.Played.Skip(1), p => Assert.False(p.Loop));
    }

    [Fact]
    public void MutedSoundsPlayUnheardAndMutedMusicKeepsRunningToWhereItIsUnmuted()
    {
        Audio.PlayMusic(AudioIds.CoreMusic);
        _host.RunFor(1f);
        Audio.MuteMusic = true;
        Audio.MuteSound = true;
        Audio.PlaySound(AudioIds.ButtonClick);

        Assert.True(Audio.MuteMusic);
        Assert.True(Audio.MuteSound);
        // The last start recorded is the muted click: it is still played, at volume 0.
        Assert.Equal(0f, _rig.Recorder.Played[^1].Volume);
        Assert.Equal(0f, _rig.MusicVoice.Volume);
        _host.RunFor(1f);
        Assert.True(_rig.MusicVoice.IsPlaying);

        Audio.MuteMusic = false;
        Audio.MuteSound = false;
        Audio.PlaySound(AudioIds.ButtonClick);

        Assert.Equal(1f, _rig.MusicVoice.Volume);
        // One second before muting and one while muted make about 2, so muting did not stop the
        // clock as a pause would.
        Assert.InRange(_rig.MusicVoice.Position.TotalSeconds, 1.9, 2.1);
        Assert.Equal(1f, _rig.Recorder.Played[^1].Volume);
        // Both clicks count, the one played while muted included.
        Assert.Equal(2, _rig.Recorder.Played.Count(p => p.Clip == _rig.Clip(AudioIds.ButtonClick)));
    }

    [Fact]
    public void AnIdWithoutAPairIsNotHeardAndTheTrackItWasToReplaceStops()
    {
        // The config knows GiftAppear alone, so ButtonClick and CoreMusic have no clip. The test
        // needs its own host and rig for it, while the class's log redirect still catches the
        // messages.
        var config = ConfigAssetLoader.ReadAsset<AudioConfig>("""
            { "Clips": [ { "Id": "GiftAppear", "Clip": "Audio/GiftAppear" } ] }
            """);
        using var host = new HeadlessHost();
        using var rig = new AudioRig(host, config);

        rig.Service.PlayMusic(AudioIds.GiftAppear);
        rig.Service.PlaySound(AudioIds.ButtonClick);
        rig.Service.PlayMusic(AudioIds.CoreMusic);

        // GiftAppear is the one start recorded. Asking for CoreMusic, which has no clip, stops it,
        // so no voice is left and the music source holds no clip.
        Assert.Single(rig.Recorder.Played);
        Assert.Empty(rig.Recorder.Voices);
        Assert.Null(rig.Music.Clip);
        Assert.Equal(
            ["No clip for ButtonClick in the audio config; nothing plays", "No clip for CoreMusic in the audio config; nothing plays"],
            Messages(LogLevel.Warning));
    }

    [Fact]
    public void PlayingFromAConfigWhoseClipsWereNeverLoadedFailsNamingTheClip()
    {
        // ShippedConfig parses the file without calling LoadClips, so its entries have paths but
        // no clips.
        var config = AudioRig.ShippedConfig();

        var error = Assert.Throws<InvalidOperationException>(() => config.GetClip(AudioIds.CoreMusic));

        Assert.Contains("'Audio/MusicCore' of CoreMusic is not loaded", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Messages are filtered by the service's log category as well as by level, so lines from other
    /// sources do not disturb the exact comparisons.
    /// </summary>
    private string[] Messages(LogLevel level) => _log.Messages("AudioService", level);
}
