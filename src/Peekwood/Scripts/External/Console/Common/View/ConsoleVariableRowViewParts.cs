using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.External.Console;

/// <summary>
/// A variable's row: its caption, an on/off switch for a boolean, and for a number a field that takes typed
/// text with a step down and a step up beside it.
/// </summary>
public sealed record ConsoleVariableRowViewParts(
    Text Caption,
    Toggle Toggle,
    Text ToggleText,
    GameObject NumberControls,
    Button Field,
    Image FieldFace,
    Text FieldText,
    Button ButtonMinus,
    Button ButtonPlus) : IViewParts;
