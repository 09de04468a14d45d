using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.External.Memory;

/// <summary>
/// The memory overlay's pieces: its area over the whole screen, the two buttons with their captions, and per
/// figure a caption and the figure itself.
/// </summary>
public sealed record testParts(
    RectTransform Area,
    RectTransform Backdrop,
    Button ButtonGetRamtally,
    Text GetRamtallyText,
    Button ButtonNativeGcCollect,
    Text NativeGcCollectText,
    Text[] Captions,
    Text[] Figures) : IViewParts;
