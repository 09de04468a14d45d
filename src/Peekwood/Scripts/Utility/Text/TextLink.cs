namespace Brambleton.Utility;

/// <summary>A run of shown characters that stands for a link, with the link's identifier (the address to open).</summary>
public readonly record struct TextLink(int Start, int Length, string Id)
{
    public bool Contains(int index) => index >= Start && index < Start + Length;
}
