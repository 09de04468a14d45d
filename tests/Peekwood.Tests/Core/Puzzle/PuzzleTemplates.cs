using Lumeno.Core.Engine;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Peekwood.Tests.Core.Puzzle;

/// <summary>Puzzle templates through the real prefab loader with the game's components registered.</summary>
internal static class PuzzleTemplates
{
    public const string Meadow = "Puzzles/meadow-puzzle";

    public static ResourceScope Fixtures() => Scope(CoreSceneHarness.ContentRoot);

    public static ResourceScope Scope(string contentRoot)
    {
        var registry = new PrefabComponentRegistry();
        registry.RegisterAssembly(typeof(PuzzleMainView).Assembly);
        return new ResourceScope("puzzles", new ContentFiles(contentRoot), registry);
    }

    /// <summary>A copy of the template placed under <paramref name="parent"/> as the puzzle popup places it, its animators on <paramref name="tweens"/>.</summary>
    public static PuzzleMainView Place(SceneManager scenes, IResources resources, string path, Transform parent, ITweenManager tweens)
    {
        var copy = scenes.Instantiate(resources.Load<PuzzleMainView>(path), parent);
        foreach (var animator in copy.GameObject.GetComponentsInChildren<UiAnimator>(includeInactive: true))
        {
            animator.Tweens = tweens;
        }

        return copy;
    }
}
