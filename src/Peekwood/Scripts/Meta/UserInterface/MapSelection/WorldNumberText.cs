using System.Numerics;
using Lumeno.Foundation;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;

namespace Lumeno.Meta.UserInterface;

/// <summary>
/// A number drawn in the world, as the map's slots show theirs: each digit a painted sprite on a renderer of its
/// own, centred as a row on the object. Characters other than digits are left out; places past the renderers
/// are not drawn.
/// </summary>
public sealed class WorldNumberText : Component
{
    private WorldNumberTextParts? _parts;
    private string _text = string.Empty;

    private WorldNumberTextParts Parts => ViewParts.Require(_parts, this);

    public string Text => _text;

    public IReadOnlyList<SpriteRenderer> Renderers => Parts.Digits;

    public void Construct(WorldNumberTextParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    public void SetText(string text)
    {
        _text = text ?? string.Empty;
        var digits = _text.Where(char.IsAsciiDigit).Take(Parts.Digits.Length).ToArray();
        var width = (digits.Length - 1) * Parts.Spacing;
        for (var i = 0; i < Parts.Digits.Length; i++)
        {
            var renderer = Parts.Digits[i];
            var shown = i < digits.Length;
            renderer.GameObject.SetActive(shown);
            if (shown)
            {
                renderer.Sprite = Parts.Art.Digit(digits[i] - '0');
                renderer.Transform.LocalPosition = new Vector3(i * Parts.Spacing - width / 2f, 0f, 0f);
            }
        }
    }

    /// <summary>Every digit is drawn with this material.</summary>
    public void SetMaterial(Material material)
    {
        foreach (var renderer in Parts.Digits)
        {
            renderer.SharedMaterial = material;
        }
    }
}
