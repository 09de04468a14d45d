using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.External.Console;

/// <summary>
/// The console's overlay: its own canvas over everything, the veil that takes every tap, the panel with its
/// title, hint and buttons, the scrolled list and the rows it is laid out from, and the memory readout.
/// </summary>
public sealed record DeveloperConsoleViewParts(
    Canvas Canvas,
    GameObject Root,
    Text Title,
    Text Hint,
    Button ButtonClose,
    Button ButtonMemory,
    ScrollRect Scroll,
    RectTransform Content,
    Text SectionTemplate,
    ConsoleActionRowView ActionRowTemplate,
    ConsoleVariableRowView VariableRowTemplate,
    Memory.test MemoryOverlay) : IViewParts;
