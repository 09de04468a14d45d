using Lumeno.Core.Engine;

namespace Peekwood.Tests.Core;

/// <summary>What the scripted new-zone popup answers (none: it holds the request) and the requests it got.</summary>
public sealed class ZonePopupScript
{
    public NewZoneOpeningResponse? Answer { get; set; } = new(success: true, isClose: false);

    public List<NewZoneOpeningRequest> Requests { get; } = new();
}
