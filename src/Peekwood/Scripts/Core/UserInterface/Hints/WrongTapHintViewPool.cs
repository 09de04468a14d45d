using Lumeno.Platform.Injection;
using Lumeno.Platform.Scenes;

namespace Lumeno.Core.UserInterface;

/// <summary>The markers of this kind, spawned onto the hints layer; a spawned marker is placed there afresh, not where it was.</summary>
public sealed class WrongTapHintViewPool : ViewPool<WrongTapHintView>
{
    public WrongTapHintViewPool(ViewPoolSettings<WrongTapHintView> settings, ISceneManager scenes)
        : base(settings, scenes)
    {
    }
}
