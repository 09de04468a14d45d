namespace Peekwood.ContentBaker.Backgrounds;

/// <summary>A horizontal line in the picture that objects can stand on (a shelf, a table top, the ground), in world
/// units from the picture's centre, y up.</summary>
internal sealed record Surface(string Kind, float X0, float X1, float Y);
