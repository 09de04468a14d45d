/*
 * Attaches one close handler to a whole array of buttons, so whichever of them is clicked runs the
 * same action. Construct has to run before anything else, since the buttons are reached through
 * Parts, which throws until then.
 */
using Lumeno.Foundation;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>The small popup that says a mode opens only once the map's Classic is won.</summary>
public sealed class ModeUnavailableView : PopupViewBase
{
    private ModeUnavailableViewParts? _parts;

    private ModeUnavailableViewParts Parts => _parts ?? throw new InvalidOperationException($"The {nameof(ModeUnavailableView)} on '{Transform.GetPath()}' has no parts: its builder must construct it.");

    public IReadOnlyList<Button> ButtonsClose => Parts.ButtonsClose;

    public void Construct(ModeUnavailableViewParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        // The popup base is set up before the parts are stored, so a throw here leaves a new view
        // still unconstructed.
        ConstructPopup(parts.Popup);
        _parts = parts;
    }

    public void AddButtonCloseListener(Action listener)
    {
        foreach (var button in Parts.ButtonsClose)
        {
            button.AddClickListener(listener);
        }
    }

    public void RemoveAllListeners()
    {
        foreach (var button in Parts.ButtonsClose)
        {
            button.RemoveAllClickListeners();
        }
    }
}
