using System.Numerics;
using Lumeno.Config;
using Lumeno.Core.Engine;
using Lumeno.Platform.Resources;
using Lumeno.Platform.UI;
using Newtonsoft.Json.Linq;

namespace Peekwood.Tests.Content;

/// <summary>The committed content as the game reads it: the configuration through its loader and rules, the
/// templates through the real prefab loader with the game's components registered.</summary>
public sealed class BakedContent : IDisposable
{
    public BakedContent()
    {
        var registry = new PrefabComponentRegistry();
        registry.RegisterAssembly(typeof(MapView).Assembly);
        registry.Register<UiAnimator>();
        Resources = new ResourceScope("content", new ContentFiles(Root), registry);
        Config = new ConfigAssetLoader().Load(Path.Combine(Root, "Config"));
    }

    public static string Root => RepositoryPaths.Combine("content");

    public ResourceScope Resources { get; }

    public ConfigAssets Config { get; }

    /// <summary>The zone rectangles a map was laid out in (lower-left and upper-right corners), from its layout.</summary>
    public static IReadOnlyList<(Vector2 Min, Vector2 Max)> Zones(string mapId)
    {
        var layout = JObject.Parse(File.ReadAllText(Path.Combine(Root, "Maps", mapId + ".layout.json")));
        return layout["zones"]!.Select(z =>
        {
            var centre = new Vector2(z.Value<float>("centerX"), z.Value<float>("centerY"));
            var half = new Vector2(z.Value<float>("width"), z.Value<float>("height")) / 2;
            return (centre - half, centre + half);
        }).ToList();
    }

    public void Dispose() => Resources.Dispose();
}
