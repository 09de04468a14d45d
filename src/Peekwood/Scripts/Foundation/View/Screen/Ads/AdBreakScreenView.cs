using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;

namespace Lumeno.Foundation;

/// <summary>
/// The screen around an interstitial: a panel announcing the coins the break pays, the player's coin counter,
/// and the coins that fly into it when the ad was watched.
/// </summary>
public sealed class AdBreakScreenView : ScreenViewBase
{
    public const float PanelHideTime = 0.5f;

    private AdBreakScreenViewParts? _parts;

    public AdBreakScreenViewParts Parts => _parts ?? throw new InvalidOperationException($"The ad-break screen '{Transform.GetPath()}' has no parts: its builder must give them.");

    public CoinsPanelView CoinsPanelView => Parts.CoinsPanelView;

    public CoinsContainerView CoinsContainer => Parts.CoinsContainer;

    public void Construct(AdBreakScreenViewParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        Construct(parts.Screen);
        _parts = parts;
    }

    public void SetCoinsText(string text) => Parts.CoinsText.Value = text;

    /// <summary>The announcement fades away while the coins fly.</summary>
    public Task HidePanel(CancellationToken token) => Tweens.Fade(Parts.PanelCanvasGroup, 0f, PanelHideTime).ToTask(token);

    /// <summary>The coins that fly are shown only while they pay the gift; at rest they would hide the announcement.</summary>
    public void SetCoinsVisible(bool visible) => CoinsContainer.GameObject.SetActive(visible);

    public override Task ShowAsync(CancellationToken token, bool isShowWithDuration = true)
    {
        Parts.PanelCanvasGroup.Alpha = 1f;
        SetCoinsVisible(false);
        return base.ShowAsync(token, isShowWithDuration);
    }
}
