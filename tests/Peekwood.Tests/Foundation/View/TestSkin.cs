using Lumeno.Foundation;
using Lumeno.Platform.Resources;

namespace Peekwood.Tests.Foundation.View;

/// <summary>The game's skin over the committed content, painted once for all view tests.</summary>
internal static class TestSkin
{
    private static readonly Lazy<UiSkin> Skin = new(() =>
        new UiSkin(new ResourceScope("TestSkin", new ContentFiles(RepositoryPaths.Combine("content")), new PrefabComponentRegistry())));

    public static UiSkin Shared => Skin.Value;
}
