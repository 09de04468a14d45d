namespace Lumeno.Data;

/// <summary>The rate-us popup's history.</summary>
public class RateUsData
{
    public int ShowCount;

    /// <summary>When the popup was last shown, on the universal clock.</summary>
    public DateTime LastShowDateTime;

    /// <summary>The player pressed the rate button.</summary>
    public bool IsRateButtonClick;
}
