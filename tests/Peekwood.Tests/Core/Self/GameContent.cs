using Lumeno.Config;

namespace Peekwood.Tests.Core.Self;

/// <summary>The game's own configuration under content/Config, loaded once.</summary>
internal static class GameContent
{
    private static readonly Lazy<ConfigAssets> Shared = new(() => new ConfigAssetLoader().Load(RepositoryPaths.Combine("content", ConfigFiles.FolderName)));

    public static ConfigAssets Config => Shared.Value;

    /// <summary>Whether the map templates of the content have been baked yet.</summary>
    public static bool HasMapTemplates => Directory.Exists(RepositoryPaths.Combine("content", "Maps"))
        && Directory.EnumerateFiles(RepositoryPaths.Combine("content", "Maps"), "*.prefab.json").Any();
}
