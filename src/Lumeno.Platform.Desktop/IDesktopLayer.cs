namespace Lumeno.Platform.Desktop;

/// <summary>Something the desktop host draws, in the order the layers were added.</summary>
public interface IDesktopLayer
{
    /// <summary>Whether this frame would look different from the one last drawn; when no layer's does, the frame is not drawn again.</summary>
    bool ChangedSinceDrawn { get; }

    void Draw(DesktopFrame frame);

    /// <summary>Called once the window and its graphics device are up, before the first frame (and before the host's <see cref="DesktopHost.BeforeFirstFrame"/>).</summary>
    void Open(DesktopFrame frame)
    {
    }
}
