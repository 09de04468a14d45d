/*
 * Gives a popup its go-to-feature button and supplies both buttons to the base class through
 * PopupButtons. The inherited close listener and RemoveAllListeners work on that pair, so
 * Construct must run before them.
 */
using Lumeno.Foundation;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>The popup that announces the puzzles to a player who comes from an older version.</summary>
public sealed class NewFeaturePopupView : GoToPopupView
{
    private NewFeaturePopupViewParts? _parts;

    private NewFeaturePopupViewParts Parts => _parts ?? throw new InvalidOperationException($"The {nameof(NewFeaturePopupView)} on '{Transform.GetPath()}' has no parts: its builder must construct it.");

    public Button GoToFeatureButton => Parts.GoToFeatureButton;

    protected override (Button Close, Button GoTo) PopupButtons => (Parts.CloseButton, Parts.GoToFeatureButton);

    public void Construct(NewFeaturePopupViewParts parts)
    {
        // The parts are stored last, so a null argument or a failing ConstructPopup does not
        // replace them.
        ArgumentNullException.ThrowIfNull(parts);
        ConstructPopup(parts.Popup);
        _parts = parts;
    }

    public void AddGoToFeatureButtonListener(Action listener) => GoToFeatureButton.AddClickListener(listener);
}
