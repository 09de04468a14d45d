namespace Lumeno.Core.Engine;

/// <summary>
/// The generated items or decorations of a level cannot be made from its content (no definitions, an anchor
/// kind with no anchors left, two templates of one group, a decoration share above one). The start sequence
/// leaves such a level instead of hanging behind its loading screen.
/// </summary>
public sealed class ItemGenerationException : Exception
{
    public ItemGenerationException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }
}
