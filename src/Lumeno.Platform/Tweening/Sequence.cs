namespace Lumeno.Platform.Tweening;

/// <summary>
/// Tweens laid out on one timeline. <see cref="Append"/> puts a tween after everything so far,
/// <see cref="Join"/> starts it together with the last appended, joined or inserted one, <see cref="Insert"/>
/// at a given time; intervals and callbacks take their places the same way. A sequence is built in the frame it
/// is made and plays from its first step on; its tweens read their start values when the timeline reaches them,
/// so a tween appended after another starts from where the other left its value. A sequence eases its whole
/// timeline (linear unless told) and can loop (restart or yoyo); a restart puts every tween inside back to
/// its start values first.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequencePlacement> _placements = new();
    private readonly List<Tween> _items = new();
    private Tween[] _ordered = Array.Empty<Tween>();
    private double _duration;
    private bool _layoutDirty;

    /// <summary>Inner timeline position; -1 before the start (after a rewind).</summary>
    private double _position = -1;

    internal Sequence(TweenManager manager)
        : base(manager, Ease.Linear)
    {
    }

    /// <summary>The tweens and callbacks inside, in the order they were added.</summary>
    public int Count => _items.Count;

    private protected override double DurationSeconds
    {
        get
        {
            EnsureLayout();
            return _duration;
        }
    }

    private protected override bool RendersEveryLoop => true;

    public Sequence Append(Tween tween) => Add(SequencePlacementKind.Append, 0, tween);

    public Sequence Join(Tween tween) => Add(SequencePlacementKind.Join, 0, tween);

    public Sequence Insert(float atSeconds, Tween tween) => Add(SequencePlacementKind.Insert, CheckTime(atSeconds, nameof(atSeconds)), tween);

    public Sequence AppendInterval(float seconds) => Place(SequencePlacementKind.AppendInterval, CheckTime(seconds, nameof(seconds)), null);

    /// <summary>Moves everything placed so far later by <paramref name="seconds"/>.</summary>
    public Sequence PrependInterval(float seconds) => Place(SequencePlacementKind.PrependInterval, CheckTime(seconds, nameof(seconds)), null);

    public Sequence AppendCallback(Action callback) => AddCallback(SequencePlacementKind.AppendCallback, 0, callback);

    public Sequence InsertCallback(float atSeconds, Action callback) =>
        AddCallback(SequencePlacementKind.InsertCallback, CheckTime(atSeconds, nameof(atSeconds)), callback);

    internal void InvalidateLayout()
    {
        _layoutDirty = true;
        Parent?.InvalidateLayout();
    }

    internal override bool IsDoomed()
    {
        if (base.IsDoomed())
        {
            return true;
        }

        foreach (var item in _items)
        {
            if (item.IsDoomed())
            {
                return true;
            }
        }

        return false;
    }

    private protected override void OnStart() => EnsureLayout();

    private protected override void Render(int loop, double loopTime, bool silent)
    {
        var target = Math.Clamp(EasedProgress(loop, loopTime) * _duration, 0, _duration);
        if (_position >= 0 && target < _position)
        {
            // Going back: put everything at its start and replay up to the target without callbacks.
            RewindItems();
            silent = true;
        }

        PlayForward(_position, target, silent);
        _position = target;
    }

    private protected override void BeginLoop()
    {
        if (LoopType == LoopType.Restart)
        {
            RewindItems();
        }
    }

    private protected override void RewindValues() => RewindItems();

    private protected override void KillChildren()
    {
        foreach (var item in _items)
        {
            item.KillInternal();
        }
    }

    private protected override void CheckLoopType(LoopType type)
    {
        if (type == LoopType.Incremental)
        {
            throw new ArgumentException($"A sequence loops by restart or yoyo, not incrementally: {this}.", nameof(type));
        }
    }

    private protected override string Describe() => $"sequence of {_items.Count}";

    private static double CheckTime(float seconds, string name)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            throw new ArgumentOutOfRangeException(name, seconds, "A time in a sequence must be zero or more seconds.");
        }

        return seconds;
    }

    private void PlayForward(double from, double to, bool silent)
    {
        foreach (var item in _ordered)
        {
            // The same tolerance as a tween's end, so the next item starts in the frame the previous one ends.
            var start = item.StartInParent;
            if (start > to + TimeEpsilon)
            {
                break;
            }

            var length = item.FullDuration;
            if (from >= 0 && start + length < from)
            {
                continue;
            }

            if (silent && item is CallbackTween)
            {
                continue;
            }

            item.GoTo(Math.Clamp(to - start, 0, length), silent);
            if (Root.IsKilled)
            {
                return;
            }
        }
    }

    private void RewindItems()
    {
        for (var i = _ordered.Length - 1; i >= 0; i--)
        {
            _ordered[i].Rewind();
        }

        _position = -1;
    }

    private Sequence AddCallback(SequencePlacementKind kind, double seconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ThrowIfBuilt();
        return Place(kind, seconds, Adopt(new CallbackTween(Manager, callback)));
    }

    private Sequence Add(SequencePlacementKind kind, double seconds, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        ThrowIfBuilt();
        if (tween == this || (tween is Sequence && IsInside(tween)))
        {
            throw new ArgumentException($"A sequence cannot contain itself: {this}.", nameof(tween));
        }

        if (tween.Manager != Manager)
        {
            throw new ArgumentException($"A sequence can only hold tweens of its own manager: {tween}.", nameof(tween));
        }

        if (tween.IsKilled || tween.IsStarted || tween.Elapsed > 0)
        {
            throw new ArgumentException($"Only a fresh tween can go into a sequence; this one has already played or died: {tween}.", nameof(tween));
        }

        if (tween.IsNested)
        {
            throw new ArgumentException($"The tween is already inside a sequence: {tween}.", nameof(tween));
        }

        if (tween.Loops < 0)
        {
            throw new ArgumentException($"A tween that loops for ever cannot go into a sequence: {tween}.", nameof(tween));
        }

        if (tween.IsSpeedBased)
        {
            throw new ArgumentException($"A speed-based tween cannot go into a sequence; give it a duration: {tween}.", nameof(tween));
        }

        return Place(kind, seconds, Adopt(tween));
    }

    private bool IsInside(Tween candidate)
    {
        for (var parent = Parent; parent is not null; parent = parent.Parent)
        {
            if (parent == candidate)
            {
                return true;
            }
        }

        return false;
    }

    private Tween Adopt(Tween tween)
    {
        tween.Parent = this;
        return tween;
    }

    private void ThrowIfBuilt()
    {
        if (IsStarted || IsKilled || Elapsed > 0)
        {
            throw new InvalidOperationException($"A sequence can only be built before it starts playing: {this}.");
        }
    }

    private Sequence Place(SequencePlacementKind kind, double seconds, Tween? item)
    {
        ThrowIfBuilt();
        _placements.Add(new SequencePlacement(kind, seconds, item));
        if (item is not null)
        {
            _items.Add(item);
        }

        InvalidateLayout();
        return this;
    }

    private void EnsureLayout()
    {
        if (!_layoutDirty)
        {
            return;
        }

        _layoutDirty = false;
        double duration = 0, lastStart = 0;
        var placed = new List<Tween>(_items.Count);
        foreach (var placement in _placements)
        {
            var item = placement.Item;
            switch (placement.Kind)
            {
                case SequencePlacementKind.Append:
                    item!.StartInParent = duration;
                    lastStart = duration;
                    duration += item.FullDuration;
                    break;
                case SequencePlacementKind.Join:
                    item!.StartInParent = lastStart;
                    duration = Math.Max(duration, lastStart + item.FullDuration);
                    break;
                case SequencePlacementKind.Insert:
                    item!.StartInParent = placement.Seconds;
                    lastStart = placement.Seconds;
                    duration = Math.Max(duration, placement.Seconds + item.FullDuration);
                    break;
                case SequencePlacementKind.AppendCallback:
                    item!.StartInParent = duration;
                    break;
                case SequencePlacementKind.InsertCallback:
                    item!.StartInParent = placement.Seconds;
                    duration = Math.Max(duration, placement.Seconds);
                    break;
                case SequencePlacementKind.AppendInterval:
                    lastStart = duration;
                    duration += placement.Seconds;
                    break;
                case SequencePlacementKind.PrependInterval:
                    foreach (var earlier in placed)
                    {
                        earlier.StartInParent += placement.Seconds;
                    }

                    lastStart += placement.Seconds;
                    duration += placement.Seconds;
                    break;
            }

            if (item is not null)
            {
                placed.Add(item);
            }
        }

        _duration = duration;

        // Stable by start, so a jump over several tweens applies them in timeline order.
        _ordered = placed.OrderBy(t => t.StartInParent).ToArray();
    }
}
