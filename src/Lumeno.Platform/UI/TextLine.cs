namespace Lumeno.Platform.UI;

/// <summary>One line of laid-out text: where it starts in the string, how long it is, and how wide it draws.</summary>
public readonly record struct TextLine(int Start, int Length, int Width);
