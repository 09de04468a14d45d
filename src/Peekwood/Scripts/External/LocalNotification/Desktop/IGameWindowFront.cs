namespace Lumeno.External.LocalNotification;

/// <summary>Brings the game's window to the front, as a click on one of its notifications should.</summary>
public interface IGameWindowFront
{
    void BringToFront();
}
