using System.Numerics;
using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.External.Console;

/// <summary>
/// The console on screen: a list of the actions offered now under a heading, then every variable with its
/// value, scrolled inside the panel. Rows are copied from the templates once and reused while the entries stay
/// the same; the list is laid out again only when they change. Only the rows inside the list's window are
/// switched on, so a long list costs a frame no more than a short one.
/// </summary>
public sealed class DeveloperConsoleView : Component
{
    public const float SectionHeight = 90f;
    public const float RowHeight = 120f;
    public const float RowSpacing = 14f;
    public const string ActionsHeading = "Actions";
    public const string VariablesHeading = "Variables";

    private readonly List<ConsoleActionRowView> _actionRows = new();
    private readonly List<ConsoleVariableRowView> _variableRows = new();
    private readonly List<Text> _sections = new();
    private readonly List<(GameObject Item, float Top, float Height)> _placed = new();
    private DeveloperConsoleViewParts? _parts;
    private int _actionCount;
    private int _variableCount;

    public DeveloperConsoleViewParts Parts => ViewParts.Require(_parts, this);

    public bool IsShown => Parts.Root.ActiveSelf;

    /// <summary>The action rows listed now, in their order (some may be scrolled out of the window).</summary>
    public IReadOnlyList<ConsoleActionRowView> ActionRows => _actionRows.GetRange(0, _actionCount);

    /// <summary>The variable rows listed now, in their order.</summary>
    public IReadOnlyList<ConsoleVariableRowView> VariableRows => _variableRows.GetRange(0, _variableCount);

    /// <summary>The captions of the actions listed, in their order.</summary>
    public IEnumerable<string> ActionCaptions => _actionRows.Select(r => r.Caption);

    public Memory.test MemoryOverlay => Parts.MemoryOverlay;

    public void Construct(DeveloperConsoleViewParts parts)
    {
        _parts = parts;
        parts.Scroll.AddValueChangedListener(_ => Cull());
    }

    public void Show() => Parts.Root.SetActive(true);

    public void Hide()
    {
        Parts.Root.SetActive(false);
        Parts.MemoryOverlay.GameObject.SetActive(false);
    }

    public void SetMemoryShown(bool shown) => Parts.MemoryOverlay.GameObject.SetActive(shown);

    public bool IsMemoryShown => Parts.MemoryOverlay.GameObject.ActiveSelf;

    public void SetTitle(string title) => Parts.Title.Value = title;

    /// <summary>Lays the list out for these entries, reusing the rows there are and making the ones missing.</summary>
    public void Layout(
        IReadOnlyList<ConsoleActionEntry> actions,
        IReadOnlyList<ConsoleVariable> variables,
        Action<ConsoleActionEntry> onAction,
        Action<ConsoleVariableRowView, bool> onToggle,
        Action<ConsoleVariableRowView> onField,
        Action<ConsoleVariableRowView, int> onStep)
    {
        _placed.Clear();
        var y = 0f;
        y = Section(0, ActionsHeading, y);
        for (var i = 0; i < actions.Count; i++)
        {
            var entry = actions[i];
            var row = Row(_actionRows, Parts.ActionRowTemplate, i);
            row.Show(entry, () => onAction(entry));
            y = Place(row.GameObject, y, RowHeight);
        }

        Hide(_actionRows, actions.Count);
        _actionCount = actions.Count;
        y = Section(1, VariablesHeading, y + RowSpacing);
        for (var i = 0; i < variables.Count; i++)
        {
            var row = Row(_variableRows, Parts.VariableRowTemplate, i);
            row.Show(variables[i], on => onToggle(row, on), () => onField(row), step => onStep(row, step));
            y = Place(row.GameObject, y, RowHeight);
        }

        Hide(_variableRows, variables.Count);
        _variableCount = variables.Count;
        var content = Parts.Content;
        content.SizeDelta = new Vector2(content.SizeDelta.X, y + RowSpacing);
        Cull();
    }

    /// <summary>Moves the list by <paramref name="units"/> (positive shows what is further down), never past its ends.</summary>
    public void ScrollBy(float units)
    {
        var content = Parts.Content;
        var overflow = MathF.Max(0f, content.SizeDelta.Y - Parts.Scroll.Viewport.Rect.Height);
        var y = Math.Clamp(content.AnchoredPosition.Y + units, 0f, overflow);
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, y);
        Parts.Scroll.StopMovement();
        Cull();
    }

    /// <summary>Back at the top of the list.</summary>
    public void ScrollToTop()
    {
        Parts.Content.AnchoredPosition = new Vector2(Parts.Content.AnchoredPosition.X, 0f);
        Cull();
    }

    /// <summary>Switches on the rows inside the list's window and off the others.</summary>
    private void Cull()
    {
        var top = Parts.Content.AnchoredPosition.Y;
        var bottom = top + Parts.Scroll.Viewport.Rect.Height;
        foreach (var (item, itemTop, height) in _placed)
        {
            var inside = itemTop < bottom && itemTop + height > top;
            if (item.ActiveSelf != inside)
            {
                item.SetActive(inside);
            }
        }
    }

    private float Section(int index, string heading, float y)
    {
        while (_sections.Count <= index)
        {
            _sections.Add(Copy(Parts.SectionTemplate));
        }

        var section = _sections[index];
        section.Value = heading;
        section.GameObject.SetActive(true);
        return Place(section.GameObject, y, SectionHeight);
    }

    private T Row<T>(List<T> rows, T template, int index)
        where T : Component
    {
        while (rows.Count <= index)
        {
            rows.Add(Copy(template));
        }

        return rows[index];
    }

    private static void Hide<T>(List<T> rows, int used)
        where T : Component
    {
        for (var i = used; i < rows.Count; i++)
        {
            rows[i].GameObject.SetActive(false);
        }
    }

    private float Place(GameObject item, float y, float height)
    {
        var rect = item.Rect();
        rect.AnchoredPosition = new Vector2(0f, -y - RowSpacing);
        _placed.Add((item, y + RowSpacing, height));
        return y + RowSpacing + height;
    }

    private T Copy<T>(T template)
        where T : Component
    {
        var scene = GameObject.Scene ?? throw new InvalidOperationException($"The console '{Transform.GetPath()}' is not in a scene; its rows cannot be made.");
        var copy = scene.Instantiate(template.GameObject);
        copy.Transform.SetParent(Parts.Content, worldPositionStays: false);
        return copy.GetComponent<T>() ?? throw new InvalidOperationException($"The copy of '{template.Transform.GetPath()}' has no {typeof(T).Name}.");
    }
}
