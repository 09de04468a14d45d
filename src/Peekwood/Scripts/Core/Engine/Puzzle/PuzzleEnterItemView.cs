using Lumeno.Platform.Scenes;

namespace Lumeno.Core.Engine;

/// <summary>A way into a puzzle from a picture: its template and whether it is on. Nothing in the game places one yet.</summary>
public sealed class PuzzleEnterItemView : Component
{
    [SerializeField]
    private PuzzleMainView? _puzzleMainView = null;

    public PuzzleMainView? PuzzleMainView => _puzzleMainView;

    public bool IsActive => GameObject.ActiveSelf;

    public void SetActive(bool active) => GameObject.SetActive(active);
}
