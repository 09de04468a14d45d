using System.Numerics;

namespace Lumeno.Platform.Input;

/// <summary>Answered by the UI layer: is this view point over an interactive UI element?</summary>
public interface IOverUiQuery
{
    bool IsOverUi(Vector2 screenPosition);
}
