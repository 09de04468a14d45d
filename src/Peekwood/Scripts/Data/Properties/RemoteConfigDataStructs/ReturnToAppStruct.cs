namespace Lumeno.Data;

/// <summary>Whether an interstitial is shown when the player returns to the app.</summary>
public struct ReturnToAppStruct
{
    public bool Enabled;

    public readonly Dictionary<string, object> DefaultValues() => new()
    {
        [nameof(Enabled)] = true,
    };

    public override readonly string ToString() => $"{nameof(Enabled)}: {Enabled}";
}
