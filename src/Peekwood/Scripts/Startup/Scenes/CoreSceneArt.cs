using Lumeno.Platform.Rendering;

namespace Lumeno.Startup;

/// <summary>The core scene's own pictures: the zones' cloud cover, the Pairs selection's ring and the tutorial's pointer; none draws nothing.</summary>
public sealed record CoreSceneArt(Sprite? Cloud, Sprite? SelectRing, Sprite? TutorialPointer = null);
