using System.Numerics;
using Lumeno.Foundation;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// The screen that closes a day's daily finds: the total time and its stars, the coin counter, a row of prize
/// boxes from which each new star's box flies out, opens and offers its coins (as they are or tripled for an
/// ad), and at the end the row of boxes taken with the way back to the menus. Its own animations have fixed
/// lengths.
/// </summary>
public sealed class WinDailyFindsScreenView : ScreenViewBase
{
    public const string ShowTrigger = "Show";
    public const float FadeSeconds = 0.5f;
    public const float PunchSeconds = 0.5f;
    public const float PunchDegrees = 15f;
    public const int PunchVibrato = 10;
    public const float PauseBeforeFlySeconds = 0.2f;
    public const float FlySeconds = 0.5f;

    /// <summary>How far above its box in the row the big box starts, in canvas units, and how small.</summary>
    public const float FlyStartHeight = 105f;
    public const float FlyStartScale = 0.56f;

    private WinDailyFindsScreenViewParts? _parts;

    /// <summary>Raised when a prize box opens.</summary>
    public event Action? OnShowPrizePanel;

    /// <summary>Raised when the continue panel has faded in.</summary>
    public event Action? OnShowContinuePanel;

    public WinDailyFindsScreenViewParts Parts => _parts ?? throw new InvalidOperationException($"The daily-finds win screen '{Transform.GetPath()}' has no parts: its builder must construct it.");

    public CoinsPanelView CoinsPanelView => Parts.CoinsPanelView;

    /// <summary>The index (from 0) of the prize shown last.</summary>
    public int CurrentActiveRewardIndex { get; private set; }

    public string CurrentCoinsRewardAmountText => Parts.CurrentRewardAmountText.Value;

    public void Construct(WinDailyFindsScreenViewParts parts)
    {
        _parts = parts ?? throw new ArgumentNullException(nameof(parts));
        Construct(parts.Screen);
    }

    public void AddContinueButtonListener(Action action) => Parts.ContinueButton.AddClickListener(action);

    public void AddClaimCommonRewardButtonListener(Action action) => Parts.ClaimCommonRewardButton.AddClickListener(action);

    public void AddClaimExtraRewardButtonListener(Action action) => Parts.ClaimExtraRewardButton.AddClickListener(action);

    public void RemoveAllListeners()
    {
        Parts.ContinueButton.RemoveAllClickListeners();
        Parts.ClaimCommonRewardButton.RemoveAllClickListeners();
        Parts.ClaimExtraRewardButton.RemoveAllClickListeners();
    }

    public void SetTimerText(string text) => Parts.TimerText.Value = text;

    public void SetCoinsAmount(string text) => Parts.CurrentRewardAmountText.Value = text;

    public void SetClaimCommonButtonText(string text) => Parts.ClaimCommonRewardText.Value = text;

    public void SetClaimExtraButtonText(string text) => Parts.ClaimExtraRewardText.Value = text;

    public void SetStarsCount(int count)
    {
        var stars = Parts.StarsObjects;
        for (var i = 0; i < stars.Count; i++)
        {
            stars[i].SetActive(i < count);
        }
    }

    public CoinsContainerView GetCoinsContainerView(int star) => Parts.CoinsContainerViews[star - 1];

    public void HideGetButtons()
    {
        var group = Parts.GetButtonsPanelCanvasGroup;
        group.Alpha = 0f;
        group.GameObject.SetActive(false);
    }

    public void HidePrizePanel() => Parts.PrizePanelAnimator.GameObject.SetActive(false);

    public void OpenPrize()
    {
        Parts.PrizePanelAnimator.SetTrigger(ShowTrigger);
        OnShowPrizePanel?.Invoke();
    }

    public Task ShowCurrentRewardPanel(int star, CancellationToken token)
    {
        var boxes = Parts.CurrentPanelPrizes;
        for (var i = 0; i < boxes.Count; i++)
        {
            boxes[i].SetActive(i < star - 1);
        }

        return FadeIn(Parts.CurrentPanelCanvasGroup, token);
    }

    public Task HideCurrentRewardPanel(CancellationToken token) =>
        Tweens.Fade(Parts.CurrentPanelCanvasGroup, 0f, FadeSeconds).ToTask(token);

    public Task ShowGetButtons(CancellationToken token) => FadeIn(Parts.GetButtonsPanelCanvasGroup, token);

    public Task HideRays(CancellationToken token) =>
        Tweens.Sequence()
            .Append(Tweens.Fade(Parts.RaysCanvasGroup, 0f, FadeSeconds))
            .Join(Tweens.Fade(Parts.CurrentRewardAmountCanvasGroup, 0f, FadeSeconds))
            .ToTask(token);

    public async Task ShowContinuePanel(int count, CancellationToken token)
    {
        var boxes = Parts.ContinuePanelPrizes;
        for (var i = 0; i < boxes.Count; i++)
        {
            boxes[i].SetActive(i < count);
        }

        await FadeIn(Parts.ContinuePanelCanvasGroup, token);
        if (!token.IsCancellationRequested)
        {
            OnShowContinuePanel?.Invoke();
        }
    }

    /// <summary>Star <paramref name="star"/>'s box shakes in the row, then leaves it as the big box that grows into the middle in its rays.</summary>
    public async Task ShowPrizePanel(int star, CancellationToken token)
    {
        var parts = Parts;
        var index = star - 1;
        CurrentActiveRewardIndex = index;
        var box = parts.CurrentPanelPrizes[index].Transform;
        await Tweens.PunchRotation(box, new Vector3(0f, 0f, PunchDegrees), PunchSeconds, PunchVibrato, 1f).ToTask(token);
        box.LocalRotation = Quaternion.Identity;
        if (token.IsCancellationRequested)
        {
            return;
        }

        // The short pause is the box's own beat; only the tweens around it stop with the screen.
        await Tweens.Sequence().AppendInterval(PauseBeforeFlySeconds).ToTask();
        for (var i = 0; i < parts.CoinsContainerViews.Count; i++)
        {
            parts.CoinsContainerViews[i].GameObject.SetActive(i + 1 == star);
        }

        var sprites = parts.PrizeSpritesList[index];
        parts.PrizeTopPartImage.Sprite = sprites.Top;
        parts.PrizeBottomPartImage.Sprite = sprites.Bottom;
        parts.RaysCanvasGroup.Alpha = 0f;
        parts.PrizePanelAnimator.GameObject.SetActive(true);
        var pivot = parts.GiftPivotTransform;
        var parent = pivot.Parent ?? throw new InvalidOperationException($"The prize pivot '{pivot.GetPath()}' has no parent to fly in.");
        var above = parent.InverseTransformPoint(box.Position) + new Vector3(0f, FlyStartHeight, 0f);
        pivot.LocalPosition = above;
        pivot.LocalScale = new Vector3(FlyStartScale);
        parts.CurrentPanelPrizes[index].HideAll();
        await Tweens.Sequence()
            .Append(Tweens.Scale(pivot, 1f, FlySeconds))
            .Join(Tweens.LocalMove(pivot, Vector3.Zero, FlySeconds))
            .ToTask(token);
        if (token.IsCancellationRequested)
        {
            return;
        }

        parts.CurrentRewardAmountCanvasGroup.Alpha = 1f;
        await Tweens.Fade(parts.RaysCanvasGroup, 1f, FadeSeconds).ToTask(token);
    }

    private Task FadeIn(Lumeno.Platform.UI.CanvasGroup group, CancellationToken token)
    {
        group.Alpha = 0f;
        group.GameObject.SetActive(true);
        return Tweens.Fade(group, 1f, FadeSeconds).ToTask(token);
    }

    /// <summary>The pictures of one star's big box.</summary>
    public sealed record PrizeSprites(Sprite Bottom, Sprite Top);
}
