using Lumeno.Data;

namespace Lumeno.Core.Engine;

/// <summary>The seconds one hourglass adds to a level's countdown, by the level's mode.</summary>
public static class BoosterHourglassExtraValues
{
    public static float GetExtraSecondsToFinish(GameMode gameMode) => gameMode switch
    {
        GameMode.Time => 60f,
        GameMode.Bonus => 20f,
        _ => 0f,
    };
}
