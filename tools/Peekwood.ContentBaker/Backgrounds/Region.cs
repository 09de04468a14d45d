namespace Peekwood.ContentBaker.Backgrounds;

/// <summary>An area of the picture of one kind (sky, water, wall, floor), world units from the centre, y up.</summary>
internal sealed record Region(string Kind, float X0, float Y0, float X1, float Y1);
