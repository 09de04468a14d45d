using System.Numerics;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>
/// Sets a progress bar's fill. A filled image is cut at the fraction; a sliced pill (whose rounded ends a cut
/// would lose) is stretched from the bar's left edge to the fraction instead, so both ends stay round.
/// </summary>
internal static class PillFill
{
    public static void Set(Image fill, float value)
    {
        var fraction = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        fill.FillAmount = fraction;
        if (fill.Type == ImageType.Filled)
        {
            return;
        }

        var rect = fill.RectTransform;
        rect.AnchorMin = new Vector2(0f, rect.AnchorMin.Y);
        rect.AnchorMax = new Vector2(fraction, rect.AnchorMax.Y);
        fill.GameObject.SetActive(fraction > 0f);
    }
}
