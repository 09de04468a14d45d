namespace Lumeno.Foundation;

/// <summary>Marks the overlays that pop in and shrink away.</summary>
public interface IPopupView : IOverHudView
{
}
