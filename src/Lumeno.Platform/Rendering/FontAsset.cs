namespace Lumeno.Platform.Rendering;

/// <summary>A TrueType or OpenType font file's bytes, for the text renderer.</summary>
public sealed class FontAsset
{
    public FontAsset(string name, byte[] data)
    {
        Name = name;
        Data = data;
    }

    public string Name { get; }

    public byte[] Data { get; }

    public override string ToString() => Name;
}
