using Lumeno.Platform.Audio;
using Lumeno.Platform.Logging;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Runtime;
using Microsoft.Xna.Framework.Audio;

namespace Lumeno.Platform.Desktop;

/// <summary>
/// Plays clips through MonoGame's <see cref="SoundEffect"/>, one effect per clip and one instance per voice.
/// Without an audio device it logs one line and hands every play to a silent recorder, so the game runs on
/// with the same timing.
/// </summary>
public sealed class SoundEffectAudio : IAudioBackend, IDisposable
{
    private readonly ILogSink _log;
    private readonly HeadlessAudio _silent;
    private readonly Dictionary<AudioClip, SoundEffect> _effects = new(ReferenceEqualityComparer.Instance);
    private bool _isSilent;

    public SoundEffectAudio(IFrameLoop loop, ILogSink log)
    {
        _log = log;
        _silent = new HeadlessAudio(loop);
    }

    /// <summary>True once the device was found missing; every sound is then recorded, not played.</summary>
    public bool IsSilent => _isSilent;

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        if (!_isSilent)
        {
            try
            {
                var instance = Effect(clip).CreateInstance();
                instance.IsLooped = loop;
                instance.Volume = Math.Clamp(volume, 0f, 1f);
                instance.Play();
                return new Voice(clip, instance, loop);
            }
            catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException or InvalidOperationException)
            {
                _isSilent = true;
                _log.Write(LogLevel.Warning, $"[Audio] No audio device is available ({e.GetType().Name}: {e.Message}); the game runs silent.");
            }
        }

        return _silent.Play(clip, volume, loop);
    }

    public void Dispose()
    {
        foreach (var effect in _effects.Values)
        {
            effect.Dispose();
        }

        _effects.Clear();
        _silent.Dispose();
    }

    private SoundEffect Effect(AudioClip clip)
    {
        if (_effects.TryGetValue(clip, out var effect))
        {
            return effect;
        }

        try
        {
            effect = new SoundEffect(Pcm16(clip), clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
        }
        catch (ArgumentException e)
        {
            // The clip's own check lets through only what the device takes; one it still refuses is a damaged file.
            throw new ContentException(clip.Name, $"the sound device refuses the clip: {e.Message}", e);
        }

        _effects[clip] = effect;
        clip.Released += OnReleased;
        return effect;
    }

    private void OnReleased(AudioClip clip)
    {
        if (_effects.Remove(clip, out var effect))
        {
            effect.Dispose();
        }
    }

    /// <summary>SoundEffect takes 16-bit samples; 8-bit clips (unsigned) are widened.</summary>
    private static byte[] Pcm16(AudioClip clip)
    {
        if (clip.BitsPerSample == 16)
        {
            return clip.Data;
        }

        var wide = new byte[clip.Data.Length * 2];
        for (var i = 0; i < clip.Data.Length; i++)
        {
            var sample = (short)((clip.Data[i] - 128) << 8);
            wide[i * 2] = (byte)sample;
            wide[i * 2 + 1] = (byte)(sample >> 8);
        }

        return wide;
    }

    private sealed class Voice : IAudioVoice
    {
        private readonly SoundEffectInstance _instance;
        private bool _stopped;

        public Voice(AudioClip clip, SoundEffectInstance instance, bool loop)
        {
            Clip = clip;
            _instance = instance;
            IsLooped = loop;
        }

        public AudioClip Clip { get; }

        public bool IsPlaying => !_stopped && _instance.State == SoundState.Playing;

        public bool IsPaused => !_stopped && _instance.State == SoundState.Paused;

        public bool IsLooped { get; }

        public float Volume
        {
            get => _instance.Volume;
            set => _instance.Volume = Math.Clamp(value, 0f, 1f);
        }

        public void Pause() => _instance.Pause();

        public void Resume()
        {
            if (_instance.State == SoundState.Paused)
            {
                _instance.Resume();
            }
        }

        public void Stop()
        {
            if (_stopped)
            {
                return;
            }

            _stopped = true;
            _instance.Stop();
            _instance.Dispose();
        }
    }
}
