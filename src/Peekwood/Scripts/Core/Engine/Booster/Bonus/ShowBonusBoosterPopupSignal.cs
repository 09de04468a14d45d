using Lumeno.Config;

namespace Lumeno.Core.Engine;

/// <summary>The one-time gift of a booster in its bonus state is due.</summary>
public sealed class ShowBonusBoosterPopupSignal
{
    public ShowBonusBoosterPopupSignal(IBoosterDefinition boosterDefinition)
    {
        BoosterDefinition = boosterDefinition;
    }

    public IBoosterDefinition BoosterDefinition { get; }
}
