using Lumeno.Platform.Audio;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.Resources;

/// <summary>
/// Content loaded by path, relative to the content folder next to the binaries, with or without the file's
/// extension ("Maps/Garden" finds "Maps/Garden.prefab.json" when asked for a prefab). Each asset is loaded
/// once per scope and shared; a scene's scope releases what it loaded when the scene unloads. A missing or
/// broken file fails with a <see cref="ContentException"/> naming it.
/// </summary>
public interface IResources
{
    /// <summary>A PNG picture.</summary>
    Texture LoadTexture(string path);

    /// <summary>"Folder/picture" for a whole PNG as a sprite, "Folder/atlas#name" for a sprite of an atlas.</summary>
    Sprite LoadSprite(string path);

    /// <summary>An atlas index (".atlas.json") with its texture.</summary>
    SpriteAtlas LoadAtlas(string path);

    FontAsset LoadFont(string path);

    /// <summary>A WAV sound.</summary>
    AudioClip LoadAudioClip(string path);

    JsonAsset LoadJson(string path);

    T LoadJson<T>(string path);

    /// <summary>A prefab's dormant template (".prefab.json"); instantiate it to use it.</summary>
    GameObject LoadPrefab(string path);

    /// <summary>
    /// Loads by the asked type: a template for <see cref="GameObject"/>, the template root's component for a
    /// component type (failing when the root has none), or the asset types above.
    /// </summary>
    T Load<T>(string path)
        where T : class;

    /// <summary>Like <see cref="Load{T}"/>, finishing on a later frame as a load from storage would.</summary>
    Task<T> LoadAsync<T>(string path, CancellationToken token = default)
        where T : class;

    bool Exists(string path);

    /// <summary>
    /// Says that the prefab at <paramref name="prefabPath"/> is about to be loaded, so the pictures it names can
    /// be read ahead, off the main thread. Only a hint: nothing is loaded into a scope, and a missing or damaged
    /// file is reported by the load itself.
    /// </summary>
    void Prefetch(string prefabPath);
}
