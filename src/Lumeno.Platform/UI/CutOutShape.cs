/*
 * Chooses how CutOutMask draws and hit-tests its hole; Circle is the default.
 */
namespace Lumeno.Platform.UI;

public enum CutOutShape
{
    Circle,
    Rectangle,
}
