namespace Lumeno.Data;

/// <summary>The welcome-back gift.</summary>
public class ReturnRewardData
{
    /// <summary>The gift is due; cleared when its popup closes.</summary>
    public bool ShouldBeClaimed;
}
