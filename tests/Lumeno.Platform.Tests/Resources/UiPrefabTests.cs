/*
 * Loads UI prefabs from JSON and checks the layout, graphics and controls on the instantiated
 * copy, and the error for a misspelt key. The constructor sets up a headless host, a scene manager
 * and a ResourceScope over one content folder; the tests write a prefab there and load it through
 * the scope. Nothing is added to the registry, so the UI types used here are ones it knows from
 * the start.
 */
using System.Numerics;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Platform.Tests.Resources;

/// <summary>UI templates from content files: rectangles placed against their parents', the graphics and controls on them.</summary>
public sealed class UiPrefabTests : IDisposable
{
    private readonly TestContent _content = new();
    private readonly HeadlessHost _host = new();
    private readonly SceneManager _scenes;
    private readonly ResourceScope _scope;

    public UiPrefabTests()
    {
        _scenes = new SceneManager(_host.Loop, _host.Exceptions);
        _scope = new ResourceScope("Root", new ContentFiles(_content.Root), new PrefabComponentRegistry());
    }

    public void Dispose()
    {
        // The scope was made by hand and not by a ResourceManager, so it is disposed here, ahead
        // of the scenes, the host and the folder.
        _scope.Dispose();
        _scenes.Dispose();
        _host.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void AUiTemplatePlacesEachRectangleAgainstItsParentAndSetsItsGraphicsAndControls()
    {
        _content.Write("Ui/Card.prefab.json", """
            { "name": "Card", "rectTransform": { "sizeDelta": [400, 200] },
              "components": [ { "type": "CanvasGroup", "alpha": 0.5, "blocksRaycasts": false } ],
              "children": [
                { "name": "Fill", "rectTransform": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [-20, -20] },
                  "components": [ { "type": "Image", "color": "#FF000080", "raycastTarget": false, "imageType": "Filled", "fillAmount": 0.25 } ] },
                { "name": "Ok", "rectTransform": { "anchorMin": [1, 0], "anchorMax": [1, 0], "pivot": [1, 0], "anchoredPosition": [-10, 10], "sizeDelta": [80, 40], "rotation": 90, "scale": 2 },
                  "components": [ { "type": "Image" }, { "type": "Button", "interactable": false }, { "type": "UiAnimator" } ] } ] }
            """);

        var card = _scenes.Instantiate(_scope.LoadPrefab("Ui/Card"));

        var fill = card.Transform.Find("Fill")!.GameObject;
        // Anchors from 0 to 1 stretch over the 400x200 parent, and a size delta of -20 shrinks
        // each axis: 380x180.
        Assert.Equal(new Vector2(380, 180), fill.Rect().Size);
        var image = fill.GetComponent<Image>()!;
        Assert.Equal((new Color(1, 0, 0, 128 / 255f), false, ImageType.Filled, 0.25f), (image.Color, image.RaycastTarget, image.Type, image.FillAmount));
        var ok = card.Transform.Find("Ok")!.GameObject;
        // The anchor is the parent's lower right corner, (200, -100) from its centre; adding the
        // anchored position (-10, 10) gives (190, -90). Rotation and scale do not enter into it.
        Assert.Equal(new Vector2(190, -90), new Vector2(ok.Transform.LocalPosition.X, ok.Transform.LocalPosition.Y));
        Assert.Equal((new Vector2(-10, 10), 90f, new Vector3(2)), (ok.Rect().AnchoredPosition, RotationMath.ZDegrees(ok.Transform.LocalRotation), ok.Transform.LocalScale));
        Assert.False(ok.GetComponent<Button>()!.Interactable);
        Assert.NotNull(ok.GetComponent<UiAnimator>());
        var group = card.GetComponent<CanvasGroup>()!;
        // The JSON leaves interactable out, so it keeps its default of true while the other two
        // change.
        Assert.Equal((0.5f, true, false), (group.Alpha, group.Interactable, group.BlocksRaycasts));
    }

    [Fact]
    public void AMisspeltUiKeyFailsNamingTheNodeAndTheKey()
    {
        // The key for a rectangle's size is sizeDelta; size must be rejected and not skipped, or
        // the rectangle would silently keep a default.
        _content.Write("Ui/Typo.prefab.json", """
            { "name": "Typo", "rectTransform": { "size": [10, 10] } }
            """);

        var error = Assert.Throws<PrefabException>(() => _scope.LoadPrefab("Ui/Typo"));

        Assert.Contains("Typo", error.Message);
        Assert.Contains("'size'", error.Message);
    }
}
