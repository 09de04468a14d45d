using System.Numerics;
using Lumeno.Foundation;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// Announces a new area: its title, a preview of the zone, and a row of dots with the new zone's lit. The claim
/// button flies the camera to the zone, the close button leaves the camera where it is.
/// </summary>
public sealed class NewZonePopupView : PopupViewBase
{
    private NewZonePopupViewParts? _parts;

    public Transform PreviewTransform => Parts.PreviewTransform;

    public NewZonePopupViewParts Parts => _parts ?? throw new InvalidOperationException($"The new-zone popup '{Transform.GetPath()}' has no parts: its builder must give them.");

    public void Construct(NewZonePopupViewParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        ConstructPopup(parts.Popup);
        _parts = parts;
    }

    public void AddButtonClaimListener(Action action) => Parts.ButtonClaim.AddClickListener(action);

    public void AddButtonCloseListener(Action action) => Parts.ButtonClose.AddClickListener(action);

    public void RemoveAllListeners()
    {
        Parts.ButtonClaim.RemoveAllClickListeners();
        Parts.ButtonClose.RemoveAllClickListeners();
    }

    public void SetTitle(string text) => Parts.TitleText.Value = text;

    /// <summary>Lights the indicator at <paramref name="currentIndex"/> only; the zones opened before are dimmed like the closed ones.</summary>
    public void SetActiveZones(int currentIndex)
    {
        var indicators = Parts.ZoneIndicators;
        for (var i = 0; i < indicators.Count; i++)
        {
            indicators[i].Color = i == currentIndex ? Parts.ActiveZoneColor : Parts.InactiveZoneColor;
        }
    }

    /// <summary>
    /// Shows a preview placed under <see cref="PreviewTransform"/>. A zone's preview is a picture of the map, so
    /// its sprite is drawn in the popup's frame, covering it, rather than in the world behind the canvas.
    /// </summary>
    public void ShowPreview(GameObject preview)
    {
        ArgumentNullException.ThrowIfNull(preview);
        var image = Parts.PreviewImage;
        if (preview.GetComponent<SpriteRenderer>() is { Sprite: { } sprite } renderer)
        {
            renderer.Enabled = false;
            image.Sprite = sprite;
            image.RectTransform.SizeDelta = Cover(new Vector2(sprite.Rect.Width, sprite.Rect.Height), PreviewFrame);
            image.GameObject.SetActive(true);
        }
    }

    /// <summary>The smallest size of <paramref name="picture"/>'s shape that covers <paramref name="frame"/>.</summary>
    public static Vector2 Cover(Vector2 picture, Vector2 frame)
    {
        if (picture.X <= 0f || picture.Y <= 0f)
        {
            return frame;
        }

        var scale = MathF.Max(frame.X / picture.X, frame.Y / picture.Y);
        return picture * scale;
    }

    private Vector2 PreviewFrame => PreviewTransform is RectTransform rect ? rect.SizeDelta : Parts.PreviewImage.RectTransform.SizeDelta;

    public void HidePreview() => Parts.PreviewImage.GameObject.SetActive(false);
}
