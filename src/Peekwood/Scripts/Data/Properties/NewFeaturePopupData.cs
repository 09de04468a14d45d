namespace Lumeno.Data;

/// <summary>The new-feature popup shown once after an update.</summary>
public class NewFeaturePopupData
{
    public bool ShouldShow;
}
