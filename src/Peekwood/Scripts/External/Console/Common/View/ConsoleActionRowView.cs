using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.External.Console;

/// <summary>One action of the console: a button with the action's caption.</summary>
public sealed class ConsoleActionRowView : Component
{
    private ConsoleActionRowViewParts? _parts;

    public ConsoleActionRowViewParts Parts => ViewParts.Require(_parts, this);

    public Button Button => Parts.Button;

    public string Caption => Parts.Caption.Value;

    /// <summary>The action this row runs; set when the row is laid out.</summary>
    public ConsoleActionEntry? Entry { get; private set; }

    public void Construct(ConsoleActionRowViewParts parts) => _parts = parts;

    public void Show(ConsoleActionEntry entry, Action onClick)
    {
        Entry = entry;
        Parts.Caption.Value = entry.Title;
        Button.RemoveAllClickListeners();
        Button.AddClickListener(onClick);
        GameObject.SetActive(true);
    }
}
