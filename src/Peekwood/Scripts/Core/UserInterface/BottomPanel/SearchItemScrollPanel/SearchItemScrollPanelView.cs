using System.Numerics;
using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// The search-item bar: a strip of cells side by side in a content rectangle that scrolls horizontally in its
/// viewport. The content's anchored x is the scroll position.
/// </summary>
public sealed class SearchItemScrollPanelView : Component, ITweenedView
{
    /// <summary>Within this many units of its target, a scroll by speed says it is nearly there.</summary>
    public const float CloseDistance = 100f;

    /// <summary>Canvas units per second of a scroll by speed, per unit of the scroll time.</summary>
    public const float SpeedFactor = 1500f;

    private SearchItemScrollPanelViewParts? _parts;

    private ITweenManager? _tweens;

    private SearchItemScrollPanelViewParts Parts => ViewParts.Require(_parts, this);

    private RectTransform _searchItemsCellViewParentRect => Parts.SearchItemsCellViewParentRect;
    private RectTransform _scrollViewportRect => Parts.ScrollViewportRect;
    private float _scrollAnimationTime => Parts.ScrollAnimationTime;
    private HorizontalLayoutGroup _horizontalLayoutGroup => Parts.HorizontalLayoutGroup;
    private PreviewItemCardView _previewItemCardView => Parts.PreviewItemCardView;
    private ScrollRect _scrollRect => Parts.ScrollRect;

    public RectTransform SearchItemsCellViewParentRect => _searchItemsCellViewParentRect;

    public RectTransform ScrollViewportRect => _scrollViewportRect;

    public PreviewItemCardView PreviewItemCardView => _previewItemCardView;

    public HorizontalLayoutGroup LayoutGroup => _horizontalLayoutGroup;

    public ScrollRect ScrollRect => _scrollRect;

    private ITweenManager Tweens => ViewTweens.Require(_tweens, this);

    public void Construct(SearchItemScrollPanelViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    public void SetTweens(ITweenManager tweens) => _tweens = tweens;

    public Task MoveScrollRect(float newPositionX, CancellationToken token, bool withoutAnimation = false)
    {
        var content = SearchItemsCellViewParentRect;
        if (withoutAnimation)
        {
            // A tween of no length would still wait for the next frame; the tutorial needs the bar at its start now.
            content.AnchoredPosition = new Vector2(newPositionX, content.AnchoredPosition.Y);
            return token.IsCancellationRequested ? Task.FromCanceled(token) : Task.CompletedTask;
        }

        return Tweens.AnchoredMoveX(content, newPositionX, _scrollAnimationTime).ToTask(token, TweenCancelBehavior.KillAndThrow);
    }

    public Task MoveScrollRectBySpeed(float newPositionX, CancellationToken token, Action? onCloseToComplete)
    {
        var content = SearchItemsCellViewParentRect;
        var called = false;
        var tween = Tweens.AnchoredMoveX(content, newPositionX, _scrollAnimationTime * SpeedFactor).SetSpeedBased();
        tween.OnUpdate(() =>
        {
            if (!called && MathF.Abs(newPositionX - content.AnchoredPosition.X) < CloseDistance)
            {
                called = true;
                onCloseToComplete?.Invoke();
            }
        });
        return tween.ToTask(token, TweenCancelBehavior.KillAndThrow);
    }

    /// <summary>Places the cells by their order now, for code that reads their places in the same frame.</summary>
    public void RebuildLayout() => LayoutGroup.Rebuild();

    public void SetPadding(int topPadding, int leftPadding)
    {
        var layout = LayoutGroup;
        layout.Padding = layout.Padding with { Top = topPadding, Left = leftPadding };
    }

    public void DisableScroll()
    {
        ScrollRect.Enabled = false;
        var content = SearchItemsCellViewParentRect;
        var topCentre = new Vector2(0.5f, 1f);
        var size = content.Size;
        content.AnchorMin = topCentre;
        content.AnchorMax = topCentre;
        content.Pivot = topCentre;
        content.SizeDelta = size;
        content.AnchoredPosition = Vector2.Zero;
    }
}
