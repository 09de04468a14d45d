namespace Lumeno.Core.Engine;

/// <summary>The player previewed a group in the search-item bar.</summary>
public sealed class PreviewSearchItemSignal
{
    public PreviewSearchItemSignal(string groupId)
    {
        GroupId = groupId;
    }

    public string GroupId { get; }
}
