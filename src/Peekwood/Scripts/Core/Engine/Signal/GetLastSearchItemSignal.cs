namespace Lumeno.Core.Engine;

/// <summary>The search-item bar asks for the last item of a group to be revealed.</summary>
public sealed class GetLastSearchItemSignal
{
    public GetLastSearchItemSignal(string groupId)
    {
        GroupId = groupId;
    }

    public string GroupId { get; }
}
