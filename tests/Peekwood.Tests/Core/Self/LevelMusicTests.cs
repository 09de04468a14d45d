/*
 * Plays levels and reads back the music voice that the audio service leaves in the headless
 * recorder. Each test starts a level, then shows an ad, ends the level or drops the run, and
 * checks whether the looped voice is playing, paused or gone. xUnit creates the class anew for
 * each test, so each one has its own harness and starts with no earlier level's track.
 */
using Lumeno.Core.Self;
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Audio;
using Lumeno.Startup;

namespace Peekwood.Tests.Core.Self;

/// <summary>The level's music in the core test scene: the real audio service and ads facade, heard through the headless recorder.</summary>
public sealed class LevelMusicTests : IDisposable
{
    private readonly CoreSelfHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Single throws unless exactly one looped voice exists, so each read also checks that no
    /// second track was started.
    /// </summary>
    private HeadlessAudio.RecordedVoice Music => _game.Audio.Voices.Single(v => v.IsLooped);

    private IAdsServiceProxy Ads => _game.Run.Project.Resolve<IAdsServiceProxy>();

    [Fact]
    public void TheMusicPlaysFromTheStartHoldsUnderAFullScreenAdAndIsLeftAloneByAdsOnceTheLevelEnds()
    {
        _game.Play(GameMode.Classic, "meadow");

        var played = Assert.Single(_game.Audio.Played);
        Assert.Equal("Audio/Loop.wav", played.Clip.Name);
        Assert.Equal(GameAudio.MusicVolume, played.Volume);
        Assert.True(Music.IsPlaying);

        var pausedDuringAd = false;
        // The pause ends with the ad, so it has to be sampled inside the show event; once
        // ShowRewardedAd returns the music is playing again.
        Ads.OnFullScreenAdsShow += () => pausedDuringAd = Music.IsPaused;
        ShowRewardedAd();
        Assert.True(pausedDuringAd);
        Assert.True(Music.IsPlaying);

        _game.ExitLevel();
        _game.Host.Step();
        Assert.True(Music.IsPaused);
        ShowRewardedAd();
        Assert.True(Music.IsPaused);

        // The first three entries come from the start and the first ad, the last from the level's
        // exit; the second ad adds none.
        Assert.Equal(["PlayMusic CoreMusic", "PauseMusic", "UnPauseMusic", "PauseMusic"], _game.Log.Messages("AudioService"));
    }

    [Fact]
    public void TheNextLevelOfTheRunGoesOnWithTheTrackWhereTheLastOneLeftIt()
    {
        _game.Play(GameMode.Classic, "meadow");
        _game.Host.RunFor(0.5f);
        _game.ExitLevel();
        _game.Host.Invoke(_game.Run.Unload);
        // Read after the unload, so this is the point from which the next level must carry on.
        var position = Music.Position;

        _game.Play(GameMode.Elite, "meadow");

        Assert.Single(_game.Audio.Played);
        Assert.True(Music.IsPlaying);
        // Resumed, not restarted: on from where the last level paused it by the few frames of this start.
        Assert.True(position > TimeSpan.FromSeconds(0.4), $"the first level played only {position}");
        Assert.InRange(Music.Position, position, position + TimeSpan.FromSeconds(0.3));
    }

    [Fact]
    public void LeavingTheRunSilencesItsMusic()
    {
        _game.Play(GameMode.Classic, "meadow");

        _game.Relaunch();

        Assert.Empty(_game.Audio.Voices);
    }

    private void ShowRewardedAd()
    {
        var shown = _game.Host.Invoke(() => Ads.ShowRewarded("test"));
        _game.Host.RunUntil(() => shown.IsCompleted, maxFrames: 30);
    }
}
