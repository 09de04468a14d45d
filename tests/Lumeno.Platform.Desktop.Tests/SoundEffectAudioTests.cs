/*
 * Plays music and one-shot sounds through SoundEffectAudio on a headless host and accepts either
 * outcome, since a machine may have no audio device. IsSilent picks which log is expected.
 */
using Lumeno.Platform.Audio;
using Lumeno.Platform.Desktop;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Logging;

namespace Lumeno.Platform.Desktop.Tests;

public sealed class SoundEffectAudioTests
{
    [Fact]
    public void SoundsPlayOnTheDeviceOrRunSilentAfterOneLogLine()
    {
        var log = new CaptureLogSink();
        using var host = new HeadlessHost(log: log);
        using var audio = new SoundEffectAudio(host.Loop, log);
        // 2205 samples at 22050 Hz are a tenth of a second of silence.
        var clip = WavReader.Read("pop", WavReader.Write(22050, 1, new short[2205]));
        var music = new MusicSource(audio);
        var sounds = new SoundSource(audio);

        music.Play(clip);
        sounds.PlayOneShot(clip);
        sounds.PlayOneShot(clip);
        music.Mute = true;
        host.StepFrames(2);

        var warnings = log.Lines(LogLevel.Warning).Where(l => l.StartsWith("[Audio]", StringComparison.Ordinal)).ToArray();
        if (audio.IsSilent)
        {
            // Three plays may leave only one warning between them, not one each.
            var line = Assert.Single(warnings);
            Assert.Contains("runs silent", line);
            Assert.True(music.IsPlaying, "muted music keeps going silently");
        }
        else
        {
            Assert.Empty(warnings);
        }
    }
}
