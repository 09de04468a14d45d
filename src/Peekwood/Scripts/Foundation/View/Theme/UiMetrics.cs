namespace Lumeno.Foundation;

/// <summary>
/// Sizes and timings of the interface on the 1080x1920 reference canvas, in canvas units (one unit is one
/// pixel at the reference size). Buttons are never smaller than <see cref="MinimumTouch"/>, so they stay easy to tap.
/// </summary>
public static class UiMetrics
{
    public const float MinimumTouch = 120f;

    public const int PanelRadius = 56;
    public const int ShadowBlur = 22;
    public const float ShadowDrop = 16f;
    public const int PillHeight = 160;
    public const float ButtonLip = 12f;

    public const float PopupWidth = 880f;
    public const float PrimaryButtonWidth = 520f;
    public const float PrimaryButtonHeight = 150f;
    public const float CloseButtonSize = 124f;
    public const float RibbonWidth = 660f;
    public const float RibbonHeight = 136f;

    public const int TitleSize = 66;
    public const int BodySize = 48;
    public const int ButtonTextSize = 62;
    public const int CounterSize = 58;
    public const int SmallSize = 40;

    public const float PopupShowTime = 0.35f;
    public const float PopupHideTime = 0.25f;
    public const float WaitingFadeTime = 0.4f;

    // The loading screen comes and goes around every scene change, the first level's included (where it comes
    // up over the start screen and covers a scene that is not there yet), so the player waits through it each
    // time: its fades take a few frames at 30 a second, two for the background and three for the rest (each a
    // little under, so rounding never adds a frame), enough to be seen coming and going; no cloud arrives or
    // leaves after the fades are done, so neither the wait nor the level waits for a straggler.
    public const float LoadingBackgroundShowTime = 0.06f;
    public const float LoadingOtherShowTime = 0.09f;
    public const float LoadingHideTime = 0.09f;
    public const float LoadingCloudsTimeFrom = 0.06f;
    public const float LoadingCloudsTimeTo = 0.09f;
    public const float CoinFlightTime = 0.55f;
    public const float ClaimPanelTime = 0.4f;
}
