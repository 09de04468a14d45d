using Lumeno.Platform.Logging;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Runtime;

namespace Lumeno.Platform.Hosting;

/// <summary>How a <see cref="HeadlessWorld"/> is made: where its content lies, its clock and log, and its view.</summary>
/// <param name="ContentRoot">The folder content paths are read from.</param>
public sealed record HeadlessWorldOptions(string ContentRoot)
{
    /// <summary>The wall clock; a manual one of the host's own unless given.</summary>
    public IClock? Clock { get; init; }

    /// <summary>Where the host's lines go; a capture of its own unless given.</summary>
    public ILogSink? Log { get; init; }

    /// <summary>The view in pixels: the desktop window's portrait view unless told otherwise.</summary>
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>The components prefab files may name; an empty registry unless given.</summary>
    public PrefabComponentRegistry? Registry { get; init; }

    /// <summary>
    /// When set, the pointer stream reads on a loop of its own (<see cref="HeadlessWorld.InputLoop"/>) instead of
    /// the host's frames, so input can be stepped apart from the rest.
    /// </summary>
    public bool SeparateInputLoop { get; init; }

    /// <summary>Told of the pictures a prefab about to load names, as a backend that decodes ahead would be.</summary>
    public Action<IReadOnlyList<string>>? PicturesWanted { get; init; }

    /// <summary>Told of each picture content opens, as a backend that decodes it on a worker would be.</summary>
    public Action<Texture>? TextureOpened { get; init; }
}
