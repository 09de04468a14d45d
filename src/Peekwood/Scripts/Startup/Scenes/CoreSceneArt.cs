using Lumeno.Platform.Rendering;

namespace Lumeno.Startup;

/// <summary>The core scene's own pictures: the zones' cloud cover and the Pairs selection's ring; none draws nothing.</summary>
public sealed record CoreSceneArt(Sprite? Cloud, Sprite? SelectRing);
