using Peekwood.ContentBaker.Output;
using Peekwood.ContentBaker.Sources;

namespace Peekwood.ContentBaker.Fonts;

/// <summary>Unpacks the UI font's WOFF files to TrueType (the runtime's text renderer reads TTF) with its licence.</summary>
internal sealed class FontBaker(SourcePaths sources)
{
    /// <summary>Source WOFF file of the font package to the TTF name under content/Fonts.</summary>
    public static readonly IReadOnlyList<(string Woff, string Ttf)> Faces =
    [
        ("fredoka-latin-500-normal.woff", "Fredoka-Medium.ttf"),
        ("fredoka-latin-600-normal.woff", "Fredoka-SemiBold.ttf"),
    ];

    public void Bake(ContentFolder content, TextWriter log)
    {
        var decoder = new WoffDecoder();
        foreach (var (woff, ttf) in Faces)
        {
            var path = sources.FontFile(woff);
            content.Write($"Fonts/{ttf}", decoder.Decode(File.ReadAllBytes(path), path));
        }

        content.Write("Fonts/OFL.txt", File.ReadAllBytes(sources.PackageLicence(SourcePaths.FontPackage)));
        log.WriteLine($"fonts: {Faces.Count} faces");
    }
}
