/*
 * Turns the lock file's pins into the licence table and copies the emoji package's licence text
 * into the content folder. Versions and licence names come from PackageLock, while the copied text
 * is read from node_modules, so the packages must be installed before Write is called.
 */
using Peekwood.ContentBaker.Output;

namespace Peekwood.ContentBaker.Sources;

/// <summary>Writes content/LICENSES.md and a copy of each third-party licence next to the files that need it.</summary>
internal sealed class LicenceWriter(SourcePaths sources)
{
    public const string EmojiLicenceFile = "LICENSE-fluentui-emoji.txt";

    public void Write(ContentFolder content, TextWriter log)
    {
        var pins = PackageLock.Load(sources.SourcesFolder);
        // The indexer throws for a package that is not pinned, so both lookups finish before any
        // content is written.
        var (emojiVersion, emojiLicence) = pins[SourcePaths.EmojiPackage];
        var (fontVersion, fontLicence) = pins[SourcePaths.FontPackage];
        content.Write(EmojiLicenceFile, File.ReadAllBytes(sources.PackageLicence(SourcePaths.EmojiPackage)));
        var text = $"""
            # Content licences

            Everything under content/ is written by tools/Peekwood.ContentBaker from the sources pinned in
            tools/Peekwood.ContentBaker/sources/package-lock.json; re-run the baker to remake it.

            | content | source | licence |
            |---|---|---|
            | Fonts/Fredoka-Medium.ttf, Fonts/Fredoka-SemiBold.ttf | npm package `{SourcePaths.FontPackage}` {fontVersion} (files `fredoka-latin-500-normal.woff`, `fredoka-latin-600-normal.woff`), unpacked from WOFF to TrueType without changing any table | {fontLicence}: SIL Open Font License 1.1, Copyright 2016 The Fredoka Project Authors; full text in Fonts/OFL.txt |
            | Atlases/Objects-*.png, Atlases/Icons-*.png, Atlases/Objects.json, Atlases/Icons.json | npm package `{SourcePaths.EmojiPackage}` {emojiVersion} (the Fluent Emoji pictures, style `icons/modern`), rasterised, trimmed and packed by the baker; colliders traced from the pictures' alpha | {emojiLicence}; full text in {EmojiLicenceFile} |
            | Backgrounds/*.jpg, Backgrounds/*.png, Backgrounds/*.json | painted procedurally by the baker from each map's seed (tools/Peekwood.ContentBaker/Data/maps.json) | made for Peekwood, no third-party material |
            | Audio/*.wav | synthesised by the baker | made for Peekwood, no third-party material |

            """;
        content.WriteText("LICENSES.md", text);
        log.WriteLine("licences: LICENSES.md");
    }
}
