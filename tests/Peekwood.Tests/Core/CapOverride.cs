namespace Peekwood.Tests.Core;

/// <summary>What a test changes of the level's real zone caps: the win total, the caps, or both; none keeps the real ones.</summary>
public sealed record CapOverride(int? TotalFoundItemForWin = null, int[]? ZoneActivationCaps = null);
