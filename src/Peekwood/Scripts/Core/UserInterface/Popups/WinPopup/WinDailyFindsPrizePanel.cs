using Lumeno.Platform.Scenes;

namespace Lumeno.Core.UserInterface;

/// <summary>One prize box of the daily-finds win screen's rows.</summary>
public sealed class WinDailyFindsPrizePanel : Component
{
    private WinDailyFindsPrizePanelParts? _parts;

    public WinDailyFindsPrizePanelParts Parts => _parts ?? throw new InvalidOperationException($"The prize box '{Transform.GetPath()}' has no parts: its builder must construct it.");

    public void Construct(WinDailyFindsPrizePanelParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    /// <summary>The taken look when true, the not-taken look when false.</summary>
    public void SetActive(bool isActive)
    {
        Parts.ActiveObject.SetActive(isActive);
        Parts.InActiveObject.SetActive(!isActive);
    }

    public void HideAll()
    {
        Parts.ActiveObject.SetActive(false);
        Parts.InActiveObject.SetActive(false);
    }
}
