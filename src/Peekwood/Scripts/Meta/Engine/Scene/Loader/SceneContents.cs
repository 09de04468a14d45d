using Lumeno.Platform.Injection;

namespace Lumeno.Meta.Engine;

/// <summary>A laid-out scene's installers, in their order, and the bindings of its scene objects (made before the installers run).</summary>
public sealed record SceneContents(IReadOnlyList<IInstaller> Installers, Action<IBinder>? Bindings = null);
