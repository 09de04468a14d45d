using Lumeno.Data;

namespace Lumeno.Foundation;

/// <summary>The progress record has been loaded or made; its subscribers see it before the preparer's defaults and repairs.</summary>
public sealed class PlayerProgressLoadedSignal
{
    public PlayerProgressLoadedSignal(PlayerProgressData playerProgressData)
    {
        PlayerProgressData = playerProgressData;
    }

    public PlayerProgressData PlayerProgressData { get; }
}
