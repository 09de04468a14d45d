/*
 * Drives the developer console from input events, taps on its rows and a per-frame check.
 * Initialize hooks up the buttons and input, and Dispose unhooks the input. Open and Close pair
 * the pause with the view's visibility. Layout rebuilds the rows only when the action version or
 * variable count differs from the last one laid out, then refreshes their values. At most one row
 * is edited at a time, its text held here until EndEdit writes it to the variable or drops it, so
 * each path that leaves a field goes through EndEdit first.
 */
using System.Globalization;
using Lumeno.External.Memory;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Input;
using Lumeno.Utility;

namespace Lumeno.External.Console;

/// <summary>
/// Opens and closes the console with the backquote key or F1, and while it is open pauses the game and takes
/// the keys, the wheel (which scrolls the list) and, through its veil, every tap. A tap on an action closes the
/// console and runs the action, so what it does plays out unpaused; a variable is switched or stepped at once, or
/// typed into its field and taken with Enter (Esc drops the edit).
/// </summary>
public sealed class DeveloperConsoleController : IInitializable, ITickable, IDisposable
{
    public const string LogCategory = "Console";
    public const int MaxFieldLength = 12;

    private readonly DeveloperConsoleView _view;
    private readonly DeveloperConsole _console;
    private readonly IKeyboardInput _keyboard;
    private readonly IPointerInput _pointer;
    private readonly GamePause _pause;
    private readonly IMemoryInfoPlugin _memory;
    /// <summary>
    /// Neither the version nor the variable count can be -1, so the first Layout always builds the
    /// rows.
    /// </summary>
    private int _laidOutVersion = -1;
    private int _laidOutVariables = -1;
    private ConsoleVariableRowView? _editing;
    /// <summary>
    /// Belongs to the row in _editing and means nothing while that is null.
    /// </summary>
    private string _typed = "";

    public DeveloperConsoleController(DeveloperConsoleView view, DeveloperConsole console, IKeyboardInput keyboard, IPointerInput pointer, GamePause pause, IMemoryInfoPlugin memory)
    {
        _view = view;
        _console = console;
        _keyboard = keyboard;
        _pointer = pointer;
        _pause = pause;
        _memory = memory;
    }

    public bool IsOpen => _view.IsShown;

    public void Initialize()
    {
        _view.MemoryOverlay.Use(_memory);
        _view.Parts.ButtonClose.AddClickListener(Close);
        _view.Parts.ButtonMemory.AddClickListener(ShowMemory);
        _keyboard.KeyDown += OnKeyDown;
        _keyboard.TextTyped += OnTextTyped;
        _pointer.Zoom += OnZoom;
    }

    /// <summary>A scene that loads or unloads under the open console changes its actions; the list follows at once.</summary>
    public void Tick()
    {
        if (IsOpen && (_laidOutVersion != _console.Version || _laidOutVariables != ConsoleVariables.Count))
        {
            Layout();
        }
    }

    /// <summary>
    /// Resumes whether or not the console is open, so a console disposed while open does not leave
    /// the game paused.
    /// </summary>
    public void Dispose()
    {
        _keyboard.KeyDown -= OnKeyDown;
        _keyboard.TextTyped -= OnTextTyped;
        _pointer.Zoom -= OnZoom;
        _pause.Resume();
    }

    public void Open()
    {
        if (IsOpen)
        {
            return;
        }

        _pause.Pause();
        // Laid out before it is shown, so the view never appears with rows from an earlier
        // opening.
        Layout();
        _view.Show();
        SelfLogger.Log(LogCategory, string.Create(CultureInfo.InvariantCulture, $"The console is open: {_console.Actions.Count} actions, {_console.Variables.Count} variables; the game is paused"));
    }

    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }

        // However the console is closed, half-typed text is dropped; only Enter, Tab or a tap on
        // another control commits it.
        EndEdit(commit: false);
        _view.Hide();
        _pause.Resume();
        SelfLogger.Log(LogCategory, "The console is closed; the game goes on");
    }

    public void Toggle()
    {
        if (IsOpen)
        {
            Close();
        }
        else
        {
            Open();
        }
    }

    private void Layout()
    {
        var variables = _console.Variables;
        if (_laidOutVersion != _console.Version || _laidOutVariables != variables.Count)
        {
            // The edit ends before the rows are rebuilt, because _editing would otherwise point at
            // a row of the old list.
            EndEdit(commit: false);
            _view.Layout(_console.Actions, variables, OnAction, OnToggle, OnField, OnStep);
            _view.ScrollToTop();
            _laidOutVersion = _console.Version;
            _laidOutVariables = variables.Count;
        }

        RefreshValues();
    }

    private void RefreshValues()
    {
        foreach (var row in _view.VariableRows)
        {
            // The edited row shows _typed, which a refresh would replace with the variable's
            // stored value.
            if (row != _editing)
            {
                row.Refresh();
            }
        }
    }

    private void OnAction(ConsoleActionEntry entry)
    {
        // Entries are records, so this matches on equal title, callback and owner rather than on
        // the same instance.
        if (!_console.Actions.Contains(entry))
        {
            // Its scene went between the list's last layout and the tap: nothing is left to run it on.
            Layout();
            return;
        }

        Close();
        SelfLogger.Log(LogCategory, $"Run \"{entry.Title}\"");
        entry.Callback();
    }

    private void OnToggle(ConsoleVariableRowView row, bool on)
    {
        EndEdit(commit: true);
        row.Variable?.SetBool(on);
        RefreshValues();
    }

    private void OnStep(ConsoleVariableRowView row, int step)
    {
        // Pending text is written first, so the step counts from it: 12 typed into an integer
        // field and a step of 1 give 13.
        EndEdit(commit: true);
        if (row.Variable is { } variable)
        {
            // Floats step on their own path because GetInt truncates: 2.5 plus 1 gives 3.5 here,
            // but would give 3 through the integers.
            if (variable.Type == ConsoleVariableType.Float)
            {
                variable.SetFloat(variable.GetFloat() + step);
            }
            else
            {
                variable.SetInt(variable.GetInt() + step);
            }
        }

        RefreshValues();
    }

    private void OnField(ConsoleVariableRowView row)
    {
        // A second tap on the field being edited keeps the text typed so far.
        if (_editing == row)
        {
            return;
        }

        EndEdit(commit: true);
        if (row.Variable is not { } variable)
        {
            return;
        }

        _editing = row;
        _typed = variable.ValueText;
        row.ShowEdit(_typed);
    }

    private void EndEdit(bool commit)
    {
        if (_editing is not { Variable: { } variable } row)
        {
            _editing = null;
            return;
        }

        // Cleared before Write, which runs the variable's change handlers at once: an EndEdit
        // reached from one of them finds no edit left to commit.
        _editing = null;
        if (commit)
        {
            Write(variable, _typed);
        }

        row.Refresh();
        RefreshValues();
    }

    private static void Write(ConsoleVariable variable, string text)
    {
        var invariant = CultureInfo.InvariantCulture;
        if (variable.Type == ConsoleVariableType.Float)
        {
            // The starting text may hold an exponent: 1E+20 with a 0 typed after it becomes
            // 1E+200, which is beyond float and is refused as not finite.
            if (float.TryParse(text, NumberStyles.Float, invariant, out var number) && float.IsFinite(number))
            {
                variable.SetFloat(number);
                return;
            }
        }
        else if (int.TryParse(text, NumberStyles.AllowLeadingSign, invariant, out var whole))
        {
            variable.SetInt(whole);
            return;
        }

        // Reached with the variable unchanged by empty text, a lone minus sign, or a whole number
        // beyond int such as 99999999999.
        SelfLogger.LogWarning(LogCategory, $"\"{variable.Name}\" takes {(variable.Type == ConsoleVariableType.Float ? "a number" : "a whole number")}; '{text}' is not one, so it stays {variable.ValueText}.");
    }

    private void ShowMemory()
    {
        EndEdit(commit: true);
        _view.SetMemoryShown(true);
    }

    private void OnKeyDown(Key key)
    {
        // Checked before IsOpen, since these keys must also open a closed console.
        if (key is Key.Backquote or Key.F1)
        {
            Toggle();
            return;
        }

        if (!IsOpen)
        {
            return;
        }

        switch (key)
        {
            // Case order matters: each Escape undoes one layer, first the edit, then the memory
            // overlay, then the console itself.
            case Key.Escape when _editing is not null:
                EndEdit(commit: false);
                break;
            case Key.Escape when _view.IsMemoryShown:
                _view.SetMemoryShown(false);
                break;
            case Key.Escape:
                Close();
                break;
            case Key.Enter or Key.Tab:
                EndEdit(commit: true);
                break;
            case Key.Backspace when _editing is not null && _typed.Length > 0:
                _typed = _typed[..^1];
                _editing.ShowEdit(_typed);
                break;
            case Key.Up:
                _view.ScrollBy(-DeveloperConsoleView.RowHeight);
                break;
            case Key.Down:
                _view.ScrollBy(DeveloperConsoleView.RowHeight);
                break;
        }
    }

    private void OnTextTyped(char c)
    {
        // The limit applies to typing only; a longer starting value is shown whole and must be
        // shortened before it takes a character.
        if (!IsOpen || _editing?.Variable is not { } variable || _typed.Length >= MaxFieldLength)
        {
            return;
        }

        // A minus fits only in an emptied field, and a point only once and only for a float: after
        // "1.5" another point is ignored.
        var fits = char.IsAsciiDigit(c)
            || (c == '-' && _typed.Length == 0)
            || (c == '.' && variable.Type == ConsoleVariableType.Float && !_typed.Contains('.'));
        if (!fits)
        {
            return;
        }

        _typed += c;
        _editing.ShowEdit(_typed);
    }

    private void OnZoom(ZoomInput zoom)
    {
        // A scale of zero or less has no finite logarithm to scroll by.
        if (!IsOpen || zoom.Scale <= 0f)
        {
            return;
        }

        // A wheel notch up (a zoom in) goes back up the list, a notch down further down it.
        var notches = MathF.Log(zoom.Scale) / MathF.Log(PointerInput.WheelZoomStep);
        // The logarithm turns multiplied zoom steps into a count: a scale of WheelZoomStep squared
        // is 2 notches and scrolls two rows up, while a scale of 1 scrolls nothing.
        _view.ScrollBy(-notches * DeveloperConsoleView.RowHeight);
    }
}
