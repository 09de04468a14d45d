namespace Lumeno.Foundation;

/// <summary>The remote-configuration model holds this run's values, fetched or saved by an earlier run.</summary>
public sealed class RemoteConfigFetchCompleteSignal
{
    public override string ToString() => nameof(RemoteConfigFetchCompleteSignal);
}
