namespace Lumeno.External.Memory;

/// <summary>How the memory overlay draws a kind of element: its font size in screen pixels, and whether it takes colour markup.</summary>
public sealed record GuiStyle(int FontSize, bool RichText);
