/*
 * Names four notification styles by fixed numbers; 1 has no name.
 */
namespace Lumeno.Foundation;

public enum NotificationStyle
{
    None = 0,
    NoSound = 2,
    Default = 3,
    Popup = 4,
}
