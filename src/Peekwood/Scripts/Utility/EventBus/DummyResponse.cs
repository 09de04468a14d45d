namespace Lumeno.Utility;

/// <summary>The response of requests that answer nothing.</summary>
public readonly struct DummyResponse
{
    public static readonly DummyResponse Default = default;
}
