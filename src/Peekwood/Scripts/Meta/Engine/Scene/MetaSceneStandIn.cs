using Lumeno.Platform.Injection;
using Lumeno.Platform.Scenes;

namespace Lumeno.Meta.Engine;

/// <summary>
/// Stands in for the meta scene until it is built: an empty "MetaScene" whose one part enters the next map to
/// play in Classic (see <see cref="NextClassicMapEntry"/>). This is the one place the stand-in lives; every
/// switch to the meta scene (the first-scene launcher's, a level left for the menus) goes through it, and it
/// goes when the meta scene's own blueprint takes its name.
/// </summary>
public sealed class MetaSceneStandIn : ISceneBlueprint, IInstaller
{
    public string SceneName => Engine.SceneName.Meta;

    public SceneContents Lay(Scene scene) => new([this]);

    public void InstallBindings(IBinder container) => container.BindInterfacesTo<NextClassicMapEntry>();
}
