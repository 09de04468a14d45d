using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.Injection;

/// <summary>
/// How a pool of views is made: copies of <paramref name="Template"/>, <paramref name="InitialSize"/> of them up
/// front, kept under a group object named <paramref name="GroupName"/>. The group goes under <paramref name="Under"/>
/// when given, else to the root of the template's scene (so it ends with that scene), else of the active scene.
/// </summary>
public sealed record ViewPoolSettings<TView>(TView Template, int InitialSize, string GroupName, Transform? Under = null)
    where TView : Component;
