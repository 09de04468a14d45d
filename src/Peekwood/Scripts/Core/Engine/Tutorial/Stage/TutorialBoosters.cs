using Lumeno.Data;
using Lumeno.Foundation;

namespace Lumeno.Core.Engine;

/// <summary>The booster counts the tutorial reads.</summary>
public static class TutorialBoosters
{
    /// <summary>A player record without an entry of the kind (a test scene's, say) owns none, rather than failing the stage.</summary>
    public static int Amount(IBoosterModel boosterModel, BoosterKind kind)
    {
        foreach (var booster in boosterModel.BoosterProgressDataList)
        {
            if (booster.Kind == kind)
            {
                return booster.Amount;
            }
        }

        return 0;
    }
}
