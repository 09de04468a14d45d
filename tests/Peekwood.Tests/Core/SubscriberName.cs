namespace Peekwood.Tests.Core;

/// <summary>A recording subscriber's name in the journal, and the call it fails on, if any.</summary>
public sealed record SubscriberName(string Name, string? ThrowOn = null);
