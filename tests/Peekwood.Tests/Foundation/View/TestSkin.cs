using Lumeno.Foundation;
using Lumeno.Platform.Resources;

namespace Peekwood.Tests.Foundation.View;

/// <summary>
/// The game's skin over the committed content. The painted shapes and the icons are made once for all view
/// tests; each test gets fonts of its own, since a font's caches serve one thread and tests run side by side.
/// </summary>
internal static class TestSkin
{
    private static readonly ResourceScope Content = new("TestSkin", new ContentFiles(RepositoryPaths.Combine("content")), new PrefabComponentRegistry());
    private static readonly Lazy<IconAtlas> Icons = new(() => new IconAtlas(Content));
    private static readonly Lazy<PaintedShapes> Shapes = new(() => new PaintedShapes(UiSkin.LoadFont(Content, UiSkin.TitleFontPath)).PaintAll());

    public static UiSkin Create()
    {
        lock (Content)
        {
            return new UiSkin(UiSkin.LoadFont(Content, UiSkin.TitleFontPath), UiSkin.LoadFont(Content, UiSkin.BodyFontPath), Icons.Value, Shapes.Value);
        }
    }
}
