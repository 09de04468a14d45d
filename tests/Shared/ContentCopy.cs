namespace Peekwood.TestSupport;

/// <summary>
/// A whole copy of the game's content in a temp folder, for tests that damage its files. The committed content
/// is only ever read: every change goes through <see cref="Damage"/>, which writes inside the copy alone.
/// </summary>
internal sealed class ContentCopy : IDisposable
{
    public ContentCopy(string source)
    {
        Root = Directory.CreateTempSubdirectory("peekwood-content-").FullName;
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Root, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public string Root { get; }

    /// <summary>
    /// Damages one file of the copy: "cut" keeps its first half, "header" only its first 24 bytes, "noise"
    /// replaces it with as many random bytes, "scramble" only 4 KB in its middle, "flip" inverts 64 bytes in its
    /// middle (inside a large PNG's compressed data, where a walk of its chunks does not look), "missing" deletes
    /// it, "edit" replaces the first <paramref name="from"/> in its text with <paramref name="to"/>.
    /// </summary>
    public void Damage(string file, string how, string? from = null, string? to = null)
    {
        var path = Path.GetFullPath(Path.Combine(Root, file));
        Assert.StartsWith(Root + Path.DirectorySeparatorChar, path);
        Assert.True(File.Exists(path), $"{file} is not in the content");
        var bytes = File.ReadAllBytes(path);
        switch (how)
        {
            case "cut":
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                break;
            case "header":
                File.WriteAllBytes(path, bytes[..24]);
                break;
            case "noise":
                var noise = new byte[bytes.Length];
                new Random(19).NextBytes(noise);
                File.WriteAllBytes(path, noise);
                break;
            case "scramble":
                var middle = new byte[Math.Min(4096, bytes.Length / 2)];
                new Random(19).NextBytes(middle);
                middle.CopyTo(bytes, bytes.Length / 2);
                File.WriteAllBytes(path, bytes);
                break;
            case "flip":
                for (var i = bytes.Length / 2; i < bytes.Length / 2 + 64; i++)
                {
                    bytes[i] ^= 0xFF;
                }

                File.WriteAllBytes(path, bytes);
                break;
            case "missing":
                File.Delete(path);
                break;
            case "edit":
                var text = File.ReadAllText(path);
                var at = text.IndexOf(from!, StringComparison.Ordinal);
                Assert.True(at >= 0, $"{file} has no '{from}' to change");
                File.WriteAllText(path, text[..at] + to + text[(at + from!.Length)..]);
                break;
            default:
                throw new ArgumentException($"No damage called '{how}'.", nameof(how));
        }
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
