namespace Lumeno.Platform.Input;

/// <summary>Interface drawn along the view's bottom edge, hiding the world behind it.</summary>
public interface IViewBottomCover
{
    /// <summary>The height of the hidden strip now, in view pixels from the view's bottom edge.</summary>
    float CoveredHeight { get; }
}
