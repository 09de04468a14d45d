using System.Numerics;
using System.Text;
using Lumeno.Platform.Device;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;
using Lumeno.Utility;

namespace Brambleton.Utility;

/// <summary>
/// Opens the link under a tap on the text it sits on. The text is authored with links marked as
/// &lt;link="address"&gt;shown words&lt;/link&gt;; the marks are taken out of what the text shows and remembered as
/// runs of characters. A tap outside every link opens nothing.
/// </summary>
public sealed class OpenHyperlink : Component, IPointerClickHandler
{
    private const string Category = "OpenHyperlink";
    private const string CloseTag = "</link>";

    private readonly List<TextLink> _links = new();
    private Text? _text;

    /// <summary>Raised with the link's identifier before the platform is asked to open it.</summary>
    public event Action<string>? EventOpenHyperLink;

    public IReadOnlyList<TextLink> Links => _links;

    private Text TextElement =>
        _text ??= GetComponent<Text>() ?? throw new InvalidOperationException($"{nameof(OpenHyperlink)} on '{Name}' needs a text element on the same object.");

    /// <summary>Shows <paramref name="markup"/> without its link marks and remembers where each link runs.</summary>
    public void SetLinkedText(string markup)
    {
        ArgumentNullException.ThrowIfNull(markup);
        var shown = new StringBuilder(markup.Length);
        var links = new List<TextLink>();
        var at = 0;
        while (at < markup.Length)
        {
            var open = markup.IndexOf("<link=", at, StringComparison.Ordinal);
            if (open < 0)
            {
                shown.Append(markup, at, markup.Length - at);
                break;
            }

            shown.Append(markup, at, open - at);
            var endOfOpen = markup.IndexOf('>', open);
            var close = endOfOpen < 0 ? -1 : markup.IndexOf(CloseTag, endOfOpen, StringComparison.Ordinal);
            if (close < 0)
            {
                throw new FormatException($"The link at character {open} of the text of '{Name}' is not closed with {CloseTag}: \"{markup}\".");
            }

            var id = markup[(open + "<link=".Length)..endOfOpen].Trim().Trim('"');
            links.Add(new TextLink(shown.Length, close - endOfOpen - 1, id));
            shown.Append(markup, endOfOpen + 1, close - endOfOpen - 1);
            at = close + CloseTag.Length;
        }

        _links.Clear();
        _links.AddRange(links);
        TextElement.Value = shown.ToString();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        var index = CharacterIndexAt(eventData.Position);
        var link = _links.FindIndex(l => l.Contains(index));
        if (index < 0 || link < 0)
        {
            return;
        }

        var id = _links[link].Id;
        EventOpenHyperLink?.Invoke(id);
        try
        {
            DeviceBridge.Current.OpenUrl(id);
        }
        catch (ArgumentException e)
        {
            SelfLogger.LogWarning(Category, $"The link \"{id}\" of '{Name}' was not opened: {e.Message}");
        }
    }

    /// <summary>The character of the shown text under a point in view pixels, or -1 where there is none.</summary>
    public int CharacterIndexAt(Vector2 world)
    {
        var text = TextElement;
        var font = text.Font;
        if (font is null)
        {
            return -1;
        }

        // The same placement the text draws with: its lines stacked from the aligned top, each aligned in the width.
        var rect = text.RectTransform.Rect;
        var local = text.RectTransform.WorldToLocal(world);
        var lines = text.Layout();
        var step = font.LineHeight(text.FontSize) * text.LineSpacing;
        var visible = text.Truncate ? Math.Min(lines.Count, Math.Max(1, (int)(rect.Height / step))) : lines.Count;
        var share = new Vector2((int)text.Alignment % 3 * 0.5f, (int)text.Alignment / 3 * 0.5f);
        var top = rect.YMax - (rect.Height - visible * step) * share.Y;
        var row = (int)MathF.Floor((top - local.Y) / step);
        if (row < 0 || row >= visible)
        {
            return -1;
        }

        var line = lines[row];
        var x = rect.X + (rect.Width - line.Width) * share.X;
        var previous = -1;
        for (var i = line.Start; i < line.Start + line.Length; i++)
        {
            int c = text.Value[i];
            if (!font.HasGlyph(c))
            {
                continue;
            }

            if (previous >= 0)
            {
                x += font.Kerning(previous, c, text.FontSize);
            }

            var advance = font.Advance(c, text.FontSize);
            if (local.X >= x && local.X < x + advance)
            {
                return i;
            }

            x += advance;
            previous = c;
        }

        return -1;
    }
}
