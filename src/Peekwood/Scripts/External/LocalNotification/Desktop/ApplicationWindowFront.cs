using Lumeno.Platform.Runtime;

namespace Lumeno.External.LocalNotification;

/// <summary>
/// Brings the game forward by giving it the focus, as the window's activation would: the game then reacts to
/// the click the way it reacts to any return to the front.
/// </summary>
public sealed class ApplicationWindowFront : IGameWindowFront
{
    private readonly ApplicationEvents _application;

    public ApplicationWindowFront(ApplicationEvents application)
    {
        _application = application;
    }

    public void BringToFront()
    {
        if (!_application.HasFocus)
        {
            _application.RaiseFocus(true);
        }
    }
}
