using Lumeno.Data;

namespace Lumeno.Config;

/// <summary>
/// A decoration for an anchor of one size class. Made empty (size Big, no template) it stands for an anchor
/// whose size is none of the three.
/// </summary>
public sealed class DecorationItemDefinition
{
    private DecorationItemContainerType _containerType;
    private string? _template;

    public DecorationItemDefinition()
    {
    }

    public DecorationItemContainerType ContainerType => _containerType;

    /// <summary>The decoration's template path; none in an empty definition.</summary>
    public string? Template => _template;
}
