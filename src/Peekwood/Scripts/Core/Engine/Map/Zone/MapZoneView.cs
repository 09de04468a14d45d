using System.Numerics;
using Lumeno.Foundation;
using Lumeno.Platform.Physics;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;

namespace Lumeno.Core.Engine;

/// <summary>The cloud cover of one zone: active while the zone is closed; its collider's size is the zone's area.</summary>
public sealed class MapZoneView : Component
{
    private MapZoneViewParts? _parts;
    private Tween? _fadeTween;

    public bool Opened => !GameObject.ActiveSelf;

    public Vector2 Size => Collider.Size;

    public Material Material => Parts.Material;

    private MapZoneViewParts Parts => ViewParts.Require(_parts, this);

    private BoxCollider2D Collider => Parts.BoxCollider;

    public void Construct(MapZoneViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    public void Activate()
    {
        StopFade();
        GameObject.SetActive(true);
        Material.Color = Color.White;
    }

    /// <summary>
    /// Opens the zone; the colour goes back to opaque so a later activation shows the cover unfaded. A fade still
    /// running is stopped first, or its last step, played after this in the same frame, would clear the colour again.
    /// </summary>
    public void Deactivate()
    {
        StopFade();
        GameObject.SetActive(false);
        Material.Color = Color.White;
    }

    public void HideClouds(float seconds)
    {
        var tweens = Parts.Tweens;
        var material = Material;
        _fadeTween?.Kill();
        _fadeTween = tweens.FadeAlpha(() => ToVector(material.Color), v => material.Color = new Color(v.X, v.Y, v.Z, v.W), 0f, seconds);
    }

    /// <summary>Moves the object by the collider's offset and zeroes it, so the area is centred on the object.</summary>
    public void ResetColliderOffset()
    {
        var offset = Collider.Offset;
        Transform.LocalPosition += new Vector3(offset.X, offset.Y, 0f);
        Collider.Offset = Vector2.Zero;
    }

    protected override void OnDestroy() => StopFade();

    private void StopFade()
    {
        _fadeTween?.Kill();
        _fadeTween = null;
    }

    private static Vector4 ToVector(Color color) => new(color.R, color.G, color.B, color.A);
}
