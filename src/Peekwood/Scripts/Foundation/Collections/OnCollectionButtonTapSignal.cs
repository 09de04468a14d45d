namespace Lumeno.Foundation;

/// <summary>A collections button was tapped, just before it asks the collections popup to open.</summary>
public sealed class OnCollectionButtonTapSignal
{
    public const string CoreSource = "core";
    public const string MapSource = "map";

    public OnCollectionButtonTapSignal(string tapSource)
    {
        TapSource = tapSource;
    }

    /// <summary>"core" from a level's HUD, "map" from the map screen's.</summary>
    public string TapSource { get; }

    public override string ToString() => $"{nameof(OnCollectionButtonTapSignal)}, {nameof(TapSource)}:{TapSource}";
}
