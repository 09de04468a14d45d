using Lumeno.Platform.Scenes;

namespace Lumeno.Core.UserInterface;

/// <summary>A prize box's two looks: taken and not taken.</summary>
public sealed record WinDailyFindsPrizePanelParts(GameObject ActiveObject, GameObject InActiveObject) : IViewParts;
