using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// The bar of a map's completed modes on both win popups: a star per completed mode, the gift that opens at
/// four, the four mode names and the info button. An animated move changes stars and gift only once the bar
/// has arrived.
/// </summary>
public sealed class CompleteModesRewardPanelView : Component, ITweenedView
{
    public const int ModeCount = 4;

    private CompleteModesRewardPanelViewParts? _parts;
    private ITweenManager? _tweens;

    public CompleteModesRewardPanelViewParts Parts => _parts ?? throw new InvalidOperationException($"The completed-modes panel '{Transform.GetPath()}' has no parts: its builder must construct it.");

    public void Construct(CompleteModesRewardPanelViewParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        if (parts.CompleteProgressbarValues.Count != ModeCount + 1)
        {
            throw new ArgumentException($"The completed-modes bar needs a value for every count from 0 to {ModeCount}, got {parts.CompleteProgressbarValues.Count}.", nameof(parts));
        }

        _parts = parts;
    }

    public void SetTweens(ITweenManager tweens) => _tweens = tweens;

    public void AddButtonCompleteInfoListener(Action action) => Parts.CompleteInfoButton.AddClickListener(action);

    public void RemoveListeners() => Parts.CompleteInfoButton.RemoveAllClickListeners();

    public void SetProgress(int count)
    {
        var parts = Parts;
        parts.CompleteProgressbarSlider.SetValueWithoutNotify(parts.CompleteProgressbarValues[count]);
        parts.OpenedGift.SetActive(count == ModeCount);
        parts.ClosedGift.SetActive(count != ModeCount);
        for (var i = 0; i < parts.Stars.Count; i++)
        {
            parts.Stars[i].SetActive(i < count);
        }
    }

    /// <summary>Moves the bar to <paramref name="count"/>; stars and gift follow when it arrives, not when the token stops it.</summary>
    public async Task AnimateProgress(int count, CancellationToken token)
    {
        var parts = Parts;
        var tweens = ViewTweens.Require(_tweens, this);
        await tweens.Value(parts.CompleteProgressbarSlider, parts.CompleteProgressbarValues[count], parts.AnimationTime).ToTask(token);
        if (token.IsCancellationRequested)
        {
            return;
        }

        SetProgress(count);
    }

    public void SetTitles(IReadOnlyList<string> titles)
    {
        ArgumentNullException.ThrowIfNull(titles);
        for (var i = 0; i < titles.Count; i++)
        {
            Parts.Titles[i].Value = titles[i];
        }
    }
}
