namespace Lumeno.Platform.Desktop;

/// <summary>
/// A picture file decoded and uploaded before content opened it: its full path and which request for it this
/// was, so a later request for the same file is told apart from one that was dropped.
/// </summary>
internal readonly record struct AheadPicture(string Path, int Id);
