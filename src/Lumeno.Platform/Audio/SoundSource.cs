/*
 * Starts a new backend voice for each sound and remembers it with its own scale, so later volume
 * or mute changes reach sounds already under way. Voices end on their own without telling this
 * class. Prune therefore drops the ended ones before the list is counted, extended or given a new
 * volume.
 */
namespace Lumeno.Platform.Audio;

/// <summary>Plays one-shot sounds that may overlap. Muting keeps them playing at volume 0.</summary>
public sealed class SoundSource
{
    private readonly IAudioBackend _backend;
    /// <summary>
    /// The scale is kept because a voice's volume holds only the product, from which the scale
    /// could not be recovered after muting to 0.
    /// </summary>
    private readonly List<(IAudioVoice Voice, float Scale)> _voices = new();
    private float _volume = 1f;
    private bool _mute;

    public SoundSource(IAudioBackend backend)
    {
        _backend = backend;
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    /// <summary>Sounds of this source still playing.</summary>
    public int PlayingCount
    {
        get
        {
            Prune();
            return _voices.Count;
        }
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Prune();
        var scale = Math.Clamp(volumeScale, 0f, 1f);
        _voices.Add((_backend.Play(clip, Effective(scale), loop: false), scale));
    }

    public void StopAll()
    {
        foreach (var (voice, _) in _voices)
        {
            voice.Stop();
        }

        _voices.Clear();
    }

    /// <summary>
    /// With a source volume of 0.5, a sound scaled by 0.4 plays at 0.2.
    /// </summary>
    private float Effective(float scale) => _mute ? 0f : _volume * scale;

    private void ApplyVolume()
    {
        Prune();
        foreach (var (voice, scale) in _voices)
        {
            voice.Volume = Effective(scale);
        }
    }

    /// <summary>
    /// Paused voices are kept, so they also count in PlayingCount and still receive volume changes.
    /// </summary>
    private void Prune() => _voices.RemoveAll(v => !v.Voice.IsPlaying && !v.Voice.IsPaused);
}
