using Peekwood.ContentBaker.Output;
using static Peekwood.ContentBaker.Maps.Prefabs.PrefabJson;

namespace Peekwood.ContentBaker.Maps.Prefabs;

/// <summary>
/// Writes the templates the game copies onto anchors: bonus-level and daily-finds items (one findable object
/// standing on its anchor, with a collider that follows it) and decorations (scenery only). The anchor is the
/// object's bottom centre, so each template's root is lifted by half its height.
/// </summary>
internal sealed class GeneratedTemplateWriter(PrefabSprites sprites)
{
    public void Write(GeneratedTemplateCatalogue templates, ContentFolder content)
    {
        foreach (var template in templates.Bonus)
        {
            content.WriteText(template.Template + ".prefab.json", Item(template, "Bonus"));
        }

        foreach (var template in templates.Daily)
        {
            content.WriteText(template.Template + ".prefab.json", Item(template, "DailyFinds"));
        }

        foreach (var template in templates.Decorations)
        {
            var (scale, lift) = Fit(template);
            content.WriteText(template.Template + ".prefab.json", PrefabJson.Write(
                Node(Name(template), sprites.Drawn(template.Sprite, order: 0, collider: false), transform: Transform(0, lift, template.Rotation, scale))));
        }
    }

    /// <summary>The group an item counts in: its template's name ("Daily/lantern" is "lantern").</summary>
    public static string Group(GeneratedTemplate template) => template.Group ?? template.Template[(template.Template.LastIndexOf('/') + 1)..];

    private string Item(GeneratedTemplate template, string mode)
    {
        var (scale, lift) = Fit(template);
        var components = sprites.Drawn(template.Sprite, order: 0).Concat(
        [
            Component("UiAnimator"),
            Component("SearchItemView", ("_groupId", Group(template)), ("_gameMode", mode), ("_animator", "."), ("_hideAnimationTime", MapPrefabWriter.HideAnimationTime)),
        ]);
        return PrefabJson.Write(Node(Name(template), components, transform: Transform(0, lift, template.Rotation, scale)));
    }

    private (float Scale, float Lift) Fit(GeneratedTemplate template)
    {
        var sprite = sprites.Sprite(template.Sprite);
        var scale = MathF.Round(template.Size / (Math.Max(sprite.Width, sprite.Height) / sprites.PixelsPerUnit), 3);
        return (scale, MathF.Round(sprite.Height / sprites.PixelsPerUnit * scale / 2, 3));
    }

    private static string Name(GeneratedTemplate template) =>
        string.Concat(template.Template[(template.Template.LastIndexOf('/') + 1)..].Split('-').Select(w => char.ToUpperInvariant(w[0]) + w[1..]));
}
