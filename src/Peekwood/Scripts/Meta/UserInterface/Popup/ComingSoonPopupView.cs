/*
 * Wires and arranges the buttons of a popup that suggests game modes. Construct has to run first,
 * because the accessors and methods read the shared parts and throw InvalidOperationException
 * without them. A caller then attaches listeners, picks the two modes to show and finally detaches
 * with RemoveAllListeners.
 */
using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>The popup for the maps still to come, with two suggestions of what to play meanwhile.</summary>
public sealed class ComingSoonPopupView : PopupViewBase
{
    private ComingSoonPopupViewParts? _parts;

    private ComingSoonPopupViewParts Parts => _parts ?? throw new InvalidOperationException($"The {nameof(ComingSoonPopupView)} on '{Transform.GetPath()}' has no parts: its builder must construct it.");

    public IReadOnlyList<GameModeButton> GameModeButtons => Parts.GameModeButtons;

    public Button ButtonsClose => Parts.ButtonsClose;

    public void Construct(ComingSoonPopupViewParts parts)
    {
        // The null check and ConstructPopup come before the assignment, so if either throws, the
        // parts are not replaced.
        ArgumentNullException.ThrowIfNull(parts);
        ConstructPopup(parts.Popup);
        _parts = parts;
    }

    /// <summary>
    /// Scans the list in order, so the first entry for a mode wins; null means that the popup has
    /// no button for it.
    /// </summary>
    public Button? GetButton(GameMode mode)
    {
        foreach (var entry in Parts.GameModeButtons)
        {
            if (entry.GameMode == mode)
            {
                return entry.Button;
            }
        }

        return null;
    }

    public void AddButtonCloseListener(Action listener) => ButtonsClose.AddClickListener(listener);

    /// <summary>
    /// For a mode without a button the listener is dropped silently.
    /// </summary>
    public void AddGameModeButtonClickListener(Action listener, GameMode mode) => GetButton(mode)?.AddClickListener(listener);

    public void AddGameModeButtonsClickListener(Action listener)
    {
        foreach (var entry in Parts.GameModeButtons)
        {
            entry.Button.AddClickListener(listener);
        }
    }

    /// <summary>Shows only the two modes' buttons, the second suggestion first and the first right after it.</summary>
    public void ActivateGameModeButtons(GameMode first, GameMode second)
    {
        foreach (var entry in Parts.GameModeButtons)
        {
            entry.Button.GameObject.SetActive(false);
        }

        // Each button found moves to the front in turn, so the later one leads: with first = A and
        // second = B the order ends as B, A. Equal modes leave one button visible.
        foreach (var mode in new[] { first, second })
        {
            if (GetButton(mode) is { } button)
            {
                button.Transform.SetAsFirstSibling();
                button.GameObject.SetActive(true);
            }
        }
    }

    public void RemoveAllListeners()
    {
        ButtonsClose.RemoveAllClickListeners();
        foreach (var entry in Parts.GameModeButtons)
        {
            entry.Button.RemoveAllClickListeners();
        }
    }
}
