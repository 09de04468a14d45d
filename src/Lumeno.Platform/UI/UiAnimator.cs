using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;

namespace Lumeno.Platform.UI;

/// <summary>
/// A small state machine over tween sequences: triggers and play requests start a clip, a bool starts its
/// on or off clip when it changes, a looping state repeats until something else plays. Only one clip plays at
/// a time; a new one kills the old where it stands. <see cref="Speed"/> 0 freezes the clip, 1 runs it. The
/// clips' durations are known up front, so callers can wait for them.
/// </summary>
public sealed class UiAnimator : Component
{
    private readonly Dictionary<string, UiAnimatorClip> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (string On, string Off)> _bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _boolValues = new(StringComparer.Ordinal);
    private Sequence? _playing;
    private float _speed = 1f;

    /// <summary>The tween manager the clips play on; set when the view is built.</summary>
    public ITweenManager? Tweens { get; set; }

    /// <summary>The clip playing or last played.</summary>
    public string? CurrentClip { get; private set; }

    public bool IsPlaying => _playing is { IsActive: true };

    public float Speed
    {
        get => _speed;
        set
        {
            _speed = value;
            if (_playing is { IsActive: true } playing)
            {
                if (value == 0f)
                {
                    playing.Pause();
                }
                else
                {
                    playing.Play();
                }
            }
        }
    }

    /// <summary>Adds a clip that a trigger of the same name or <see cref="Play"/> starts.</summary>
    public void AddClip(UiAnimatorClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clips[clip.Name] = clip;
    }

    /// <summary>Adds a bool whose change to true plays <paramref name="onClip"/> and to false <paramref name="offClip"/>.</summary>
    public void AddBool(string name, string onClip, string offClip, bool initial = false)
    {
        _bools[name] = (onClip, offClip);
        _boolValues[name] = initial;
    }

    public void SetTrigger(string name) => Play(name);

    public void SetBool(string name, bool value)
    {
        if (!_bools.TryGetValue(name, out var clips))
        {
            throw new KeyNotFoundException($"The animator of '{Transform.GetPath()}' has no bool \"{name}\" (it has: {string.Join(", ", _bools.Keys)}).");
        }

        if (_boolValues[name] == value)
        {
            return;
        }

        _boolValues[name] = value;
        Play(value ? clips.On : clips.Off);
    }

    public bool GetBool(string name) => _boolValues.TryGetValue(name, out var value) && value;

    /// <summary>How long a clip plays, in seconds (one round of a looping one).</summary>
    public float GetDuration(string clip) => Clip(clip).Duration;

    /// <summary>Plays a clip from its start; returns its sequence so a caller may await it.</summary>
    public Sequence Play(string name)
    {
        var clip = Clip(name);
        var tweens = Tweens ?? throw new InvalidOperationException($"The animator of '{Transform.GetPath()}' has no tween manager to play \"{name}\" on.");
        Stop();
        var sequence = clip.Build(tweens).SetTarget(new ComponentTarget(this));
        if (clip.Loop)
        {
            sequence.SetLoops(-1);
        }

        if (_speed == 0f)
        {
            sequence.Pause();
        }

        _playing = sequence;
        CurrentClip = name;
        return sequence;
    }

    /// <summary>Kills the playing clip where it stands.</summary>
    public void Stop()
    {
        if (_playing is { IsActive: true } playing)
        {
            playing.Kill();
        }

        _playing = null;
    }

    protected override void OnDisable() => Stop();

    private UiAnimatorClip Clip(string name) =>
        _clips.TryGetValue(name, out var clip)
            ? clip
            : throw new KeyNotFoundException($"The animator of '{Transform.GetPath()}' has no clip \"{name}\" (it has: {string.Join(", ", _clips.Keys)}).");
}
