using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.UI;

/// <summary>What a graphic needs to add its quads: the pass, the groups' alpha, the masks' clip and shared resources.</summary>
internal readonly record struct UiDrawContext(DrawPass Pass, float Alpha, ScreenRect? Clip, UiResources Resources, Component Source);
