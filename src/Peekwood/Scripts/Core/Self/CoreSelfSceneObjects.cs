using Lumeno.Core.Engine;

namespace Lumeno.Core.Self;

/// <summary>What the core test scene's builder made: the engine's objects and the test scene's own installer.</summary>
public sealed record CoreSelfSceneObjects(CoreEngineSceneObjects Engine, CoreSelfSceneInstaller Installer);
