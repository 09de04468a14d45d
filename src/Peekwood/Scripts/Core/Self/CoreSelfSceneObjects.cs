using Lumeno.Core.Engine;
using Lumeno.Core.UserInterface;

namespace Lumeno.Core.Self;

/// <summary>What the core test scene's builder made: the engine's objects, the test scene's own installer and, when drawn, the interface.</summary>
public sealed record CoreSelfSceneObjects(CoreEngineSceneObjects Engine, CoreSelfSceneInstaller Installer)
{
    public CoreUserInterfaceSceneObjects? Interface { get; init; }
}
