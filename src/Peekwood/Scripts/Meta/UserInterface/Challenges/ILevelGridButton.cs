using System.Numerics;
using Lumeno.Foundation;
using Lumeno.Platform.Scenes;

namespace Lumeno.Meta.UserInterface;

/// <summary>A level grid's button as the grid's rows and screen handle it, whichever kind of level it plays.</summary>
public interface ILevelGridButton<TModel>
    where TModel : class
{
    GameObject GameObject { get; }

    Vector2 Size { get; }

    GameObject CompletedLevel { get; }

    ToastPanelView ToastPanelView { get; }

    TModel? CurrentModel { get; set; }

    void AddGridClickListener(Action listener);

    void SetAnchoredPosition(Vector2 position);

    void SetLocked(bool locked);

    void SetLockedText(string text);

    void SetCoinsReward(string text);
}
