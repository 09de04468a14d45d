namespace Peekwood.Tests.Core;

/// <summary>The zones the stand-in zone opener opens; none means it leaves the map model unprepared.</summary>
public sealed record OpenZoneList(int[]? Zones);
