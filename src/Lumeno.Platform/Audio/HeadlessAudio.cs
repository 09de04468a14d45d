/*
 * Simulates playback by moving each voice's position forward once per frame instead of producing
 * sound. Play adds a voice to the live list and an entry to a history that is never trimmed. The
 * end-of-frame callback then advances the voices and drops those that have ended. Callers hold the
 * same voice objects as the list, so their Pause, Resume or Stop takes effect at the next advance.
 */
using Lumeno.Platform.Runtime;

namespace Lumeno.Platform.Audio;

/// <summary>
/// Plays nothing but keeps time: voices advance with the loop's real time, one-shots end after their clip's
/// length, and every play is recorded so tests can assert what would be heard. Also the desktop's fallback
/// when there is no audio device.
/// </summary>
public sealed class HeadlessAudio : IAudioBackend, IDisposable
{
    private readonly ITime _time;
    private readonly List<RecordedVoice> _voices = new();
    private readonly List<AudioRecord> _played = new();
    private readonly IDisposable _system;

    public HeadlessAudio(IFrameLoop loop)
    {
        _time = loop.Time;
        _system = loop.Add(FramePhase.EndOfFrame, FrameOrder.Default, Advance);
    }

    public IReadOnlyList<AudioRecord> Played => _played;

    /// <summary>Voices that are playing or paused now.</summary>
    public IReadOnlyList<RecordedVoice> Voices => _voices.Where(v => v.IsPlaying || v.IsPaused).ToArray();

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        var voice = new RecordedVoice(clip, volume, loop);
        _voices.Add(voice);
        _played.Add(new AudioRecord(clip, volume, loop, _time.FrameCount));
        return voice;
    }

    public void Dispose() => _system.Dispose();

    private void Advance()
    {
        foreach (var voice in _voices)
        {
            voice.Advance(TimeSpan.FromSeconds(_time.UnscaledDeltaTime));
        }

        // Removal waits until the loop is done, since a list can't change while it is enumerated.
        // Paused voices stay, so a later Resume finds them still being advanced.
        _voices.RemoveAll(v => !v.IsPlaying && !v.IsPaused);
    }

    public sealed class RecordedVoice : IAudioVoice
    {
        internal RecordedVoice(AudioClip clip, float volume, bool loop)
        {
            Clip = clip;
            Volume = volume;
            IsLooped = loop;
            IsPlaying = true;
        }

        public AudioClip Clip { get; }

        public bool IsPlaying { get; private set; }

        public bool IsPaused { get; private set; }

        public bool IsLooped { get; }

        public float Volume { get; set; }

        /// <summary>How far into the clip it is.</summary>
        public TimeSpan Position { get; private set; }

        public void Pause()
        {
            // A finished or stopped voice ignores Pause; otherwise Pause followed by Resume would
            // bring it back to life.
            if (IsPlaying)
            {
                IsPlaying = false;
                IsPaused = true;
            }
        }

        public void Resume()
        {
            if (IsPaused)
            {
                IsPaused = false;
                IsPlaying = true;
            }
        }

        public void Stop()
        {
            IsPlaying = false;
            IsPaused = false;
        }

        internal void Advance(TimeSpan elapsed)
        {
            if (!IsPlaying)
            {
                return;
            }

            var duration = Clip.Duration;
            Position += elapsed;
            if (Position < duration)
            {
                return;
            }

            // A looped clip of zero length takes the other branch and ends, because the remainder
            // below would divide by zero.
            if (IsLooped && duration > TimeSpan.Zero)
            {
                // The remainder keeps the overshoot, even across several loops in one frame: a 2 s
                // clip at 1.9 s advanced by 0.3 s lands on 0.2 s.
                Position = TimeSpan.FromTicks(Position.Ticks % duration.Ticks);
            }
            else
            {
                Position = duration;
                IsPlaying = false;
            }
        }
    }
}
