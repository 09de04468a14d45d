/*
 * Contract for the save-failure strip: Show sets text and visibility together, Hide only switches
 * it off.
 */
namespace Lumeno.Foundation;

public interface ISaveFailureToastView
{
    bool IsShown { get; }

    string MessageText { get; }

    void Show(string message);

    void Hide();
}
