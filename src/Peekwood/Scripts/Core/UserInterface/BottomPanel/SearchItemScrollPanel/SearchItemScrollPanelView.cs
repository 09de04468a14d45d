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

    [SerializeField]
    private RectTransform? _searchItemsCellViewParentRect;

    [SerializeField]
    private RectTransform? _scrollViewportRect;

    [SerializeField]
    private float _scrollAnimationTime = 0.35f;

    [SerializeField]
    private HorizontalLayoutGroup? _horizontalLayoutGroup;

    [SerializeField]
    private PreviewItemCardView? _previewItemCardView;

    [SerializeField]
    private ScrollRect? _scrollRect;

    private ITweenManager? _tweens;

    public RectTransform SearchItemsCellViewParentRect => Require(_searchItemsCellViewParentRect, nameof(_searchItemsCellViewParentRect));

    public RectTransform ScrollViewportRect => Require(_scrollViewportRect, nameof(_scrollViewportRect));

    public PreviewItemCardView PreviewItemCardView => Require(_previewItemCardView, nameof(_previewItemCardView));

    public HorizontalLayoutGroup LayoutGroup => Require(_horizontalLayoutGroup, nameof(_horizontalLayoutGroup));

    public ScrollRect ScrollRect => Require(_scrollRect, nameof(_scrollRect));

    private ITweenManager Tweens => ViewTweens.Require(_tweens, this);

    public void SetReferences(RectTransform content, RectTransform viewport, HorizontalLayoutGroup layoutGroup, PreviewItemCardView previewItemCardView, ScrollRect scrollRect, float scrollAnimationTime)
    {
        _searchItemsCellViewParentRect = content;
        _scrollViewportRect = viewport;
        _horizontalLayoutGroup = layoutGroup;
        _previewItemCardView = previewItemCardView;
        _scrollRect = scrollRect;
        _scrollAnimationTime = scrollAnimationTime;
    }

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

    private T Require<T>(T? reference, string field)
        where T : class =>
        reference ?? throw new InvalidOperationException($"The search-item bar '{Transform.GetPath()}' has no {field}: its scene must set it.");
}
