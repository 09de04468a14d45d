/*
 * Binds one reusable list row to a console variable. DeveloperConsoleView calls Show on every
 * layout; Show stores the variable, picks the switch or the number controls by type and ends in
 * Refresh, which reads the value back. The row never writes to the variable: input leaves through
 * the callbacks, and ShowEdit changes only the display until the next Refresh.
 */
using Lumeno.Foundation;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.External.Console;

/// <summary>One variable of the console with its value: a switch for a boolean, a typed field for a number.</summary>
public sealed class ConsoleVariableRowView : Component
{
    public static readonly Color FieldColor = UiPalette.Snow;
    public static readonly Color EditingColor = UiPalette.HoneyLight;

    private ConsoleVariableRowViewParts? _parts;

    public ConsoleVariableRowViewParts Parts => ViewParts.Require(_parts, this);

    public ConsoleVariable? Variable { get; private set; }

    public string Caption => Parts.Caption.Value;

    /// <summary>The value as the row shows it now (the typed text while editing).</summary>
    public string ValueText => Variable?.Type == ConsoleVariableType.Boolean ? Parts.ToggleText.Value : Parts.FieldText.Value;

    public bool IsEditing { get; private set; }

    public void Construct(ConsoleVariableRowViewParts parts) => _parts = parts;

    public void Show(ConsoleVariable variable, Action<bool> onToggle, Action onField, Action<int> onStep)
    {
        Variable = variable;
        Parts.Caption.Value = variable.Name;
        var isBool = variable.Type == ConsoleVariableType.Boolean;
        Parts.Toggle.GameObject.SetActive(isBool);
        Parts.NumberControls.SetActive(!isBool);
        // Rows are reused between layouts, so old listeners must go first; otherwise one tap would
        // also run the callbacks of earlier layouts.
        Parts.Toggle.RemoveAllValueChangedListeners();
        Parts.Toggle.AddValueChangedListener(onToggle);
        Parts.Field.RemoveAllClickListeners();
        Parts.Field.AddClickListener(onField);
        Parts.ButtonMinus.RemoveAllClickListeners();
        Parts.ButtonMinus.AddClickListener(() => onStep(-1));
        Parts.ButtonPlus.RemoveAllClickListeners();
        Parts.ButtonPlus.AddClickListener(() => onStep(1));
        GameObject.SetActive(true);
        Refresh();
    }

    /// <summary>Shows the variable's value again, leaving any edit.</summary>
    public void Refresh()
    {
        // Before the first Show there is no variable, and the row is left as it is.
        if (Variable is not { } variable)
        {
            return;
        }

        IsEditing = false;
        Parts.FieldFace.Color = FieldColor;
        if (variable.Type == ConsoleVariableType.Boolean)
        {
            var on = variable.GetBool();
            // Set without notifying, so that displaying a value does not come back through
            // onToggle as a player's change.
            Parts.Toggle.SetIsOnWithoutNotify(on);
            Parts.ToggleText.Value = on ? "On" : "Off";
        }
        else
        {
            Parts.FieldText.Value = variable.ValueText;
        }
    }

    /// <summary>Shows the text being typed, marked as an edit.</summary>
    public void ShowEdit(string text)
    {
        IsEditing = true;
        Parts.FieldFace.Color = EditingColor;
        // The bar acts as a caret and is part of ValueText during an edit: typed "12" reads "12|".
        Parts.FieldText.Value = text + "|";
    }
}
