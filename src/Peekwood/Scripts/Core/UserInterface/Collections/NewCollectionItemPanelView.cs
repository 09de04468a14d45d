using Lumeno.Foundation;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;

namespace Lumeno.Core.UserInterface;

/// <summary>The banner that fades in for two seconds when a find adds an item to a collection, with its icon and the collection's count.</summary>
public sealed class NewCollectionItemPanelView : Component, ITweenedView
{
    public const int ShowTime = 2000;
    public const float AnimationTime = 0.5f;

    private NewCollectionItemPanelViewParts? _parts;
    private ITweenManager? _tweens;
    private bool _isActive;

    public NewCollectionItemPanelViewParts Parts => ViewParts.Require(_parts, this);

    /// <summary>Whether a showing is in progress.</summary>
    public bool IsShowing => _isActive;

    private ITweenManager Tweens => ViewTweens.Require(_tweens, this);

    public void Construct(NewCollectionItemPanelViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    public void SetTweens(ITweenManager tweens) => _tweens = tweens;

    public void SetIcon(Sprite? icon) => Parts.Image.Sprite = icon;

    public void SetText(string text) => Parts.Text.Value = text;

    public async Task ShowAsync(CancellationToken token)
    {
        // A showing in progress takes the new icon and text, already set, and ends at its own time.
        if (_isActive)
        {
            return;
        }

        _isActive = true;
        var group = Parts.CanvasGroup;
        try
        {
            group.Alpha = 0f;
            GameObject.SetActive(true);
            await Tweens.Fade(group, 1f, AnimationTime).ToTask(token);
            await Tweens.Sequence().AppendInterval(ShowTime / 1000f).ToTask(token);
            await Tweens.Fade(group, 0f, AnimationTime).ToTask(token);
            GameObject.SetActive(false);
        }
        finally
        {
            _isActive = false;
        }
    }
}
