namespace Lumeno.Platform.Desktop;

/// <summary>Something the desktop host draws every frame, in the order the layers were added.</summary>
public interface IDesktopLayer
{
    void Draw(DesktopFrame frame);
}
