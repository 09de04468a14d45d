/*
 * Sorts the keys by time once, then finds a colour by walking to the first key at or after the
 * given time and blending from the key before it.
 */
using Lumeno.Platform.Rendering;

namespace Lumeno.Core.UserInterface;

/// <summary>Colours over 0 to 1, blended between their keys; outside the range it holds the end colours.</summary>
public sealed class ColorGradient
{
    private readonly (float Time, Color Color)[] _keys;

    public ColorGradient(params (float Time, Color Color)[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A colour gradient needs at least one key.", nameof(keys));
        }

        _keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public Color Evaluate(float time)
    {
        // NaN fails every comparison and would otherwise fall through to the last colour.
        if (float.IsNaN(time) || time <= _keys[0].Time)
        {
            return _keys[0].Color;
        }

        for (var i = 1; i < _keys.Length; i++)
        {
            var (end, color) = _keys[i];
            if (time <= end)
            {
                var (start, from) = _keys[i - 1];
                // The time lies past the earlier key, so the divisor is above zero even when keys
                // share a time. Between keys at 0.5 and 1, a time of 0.6 gives 0.1 / 0.5 = 0.2.
                return Color.Lerp(from, color, (time - start) / (end - start));
            }
        }

        return _keys[^1].Color;
    }
}
