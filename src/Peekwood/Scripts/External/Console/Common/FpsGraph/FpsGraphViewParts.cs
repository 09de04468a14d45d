/*
 * Carries the graph's panel, bars and texts from FpsGraphBuilder to FpsGraphView.
 */
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.External.Console;

public sealed record FpsGraphViewParts(RectTransform Panel, Image[] Bars, Text FrameText, Text MemoryText) : IViewParts;
