namespace Peekwood.ContentBaker.Maps.Placement;

/// <summary>How an object shows: its visible height in canvas pixels at the default zoom and the share of its
/// picture hidden by the front scenery and the objects drawn over it (0 to 1).</summary>
internal readonly record struct Measurement(float HeightPixels, float Cover);
