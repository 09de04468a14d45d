using System.Security.Cryptography;

namespace Peekwood.ContentBaker.Output;

/// <summary>
/// The folder the baker writes into. Files are written whole through a temporary name and a move, so a bake that
/// stops half-way never leaves a truncated picture behind; every written file is remembered with its hash.
/// </summary>
internal sealed class ContentFolder
{
    private readonly SortedDictionary<string, string> _written = new(StringComparer.Ordinal);

    public ContentFolder(string root)
    {
        Root = Path.GetFullPath(root);
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    /// <summary>Relative path (with '/') to SHA-256 hex of every file written so far.</summary>
    public IReadOnlyDictionary<string, string> Written => _written;

    public string PathOf(string relativePath) => Path.Combine(Root, relativePath.Replace('/', Path.DirectorySeparatorChar));

    public void Write(string relativePath, ReadOnlySpan<byte> bytes)
    {
        var path = PathOf(relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temporary = path + ".partial";
        File.WriteAllBytes(temporary, bytes.ToArray());
        File.Move(temporary, path, overwrite: true);
        lock (_written)
        {
            _written[relativePath] = Convert.ToHexStringLower(SHA256.HashData(bytes));
        }
    }

    /// <summary>Empties one of the baker's own subfolders before a full step, so nothing stale outlives a re-bake.</summary>
    public void Clear(string relativeFolder)
    {
        var path = PathOf(relativeFolder);
        if (Directory.Exists(path))
        {
            Directory.Delete(path, recursive: true);
        }
    }

    public void WriteText(string relativePath, string text) => Write(relativePath, System.Text.Encoding.UTF8.GetBytes(text.ReplaceLineEndings("\n")));
}
