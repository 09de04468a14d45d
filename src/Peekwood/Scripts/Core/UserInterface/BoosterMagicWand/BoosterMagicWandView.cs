using System.Numerics;
using Lumeno.Foundation;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// The magic wand's hint inside the puzzle popup: a circle on the element to tap, or circles on the element to
/// drag and on its destination with a pointer sliding from one to the other.
/// </summary>
public sealed class BoosterMagicWandView : Component, ITweenedView
{
    /// <summary>World units a second the pointer slides at, before the canvas's scale.</summary>
    public const float PointerSpeed = 200f;

    private BoosterMagicWandViewParts? _parts;
    private ITweenManager? _tweens;
    private Tween? _pointerTween;

    private BoosterMagicWandViewParts Parts => ViewParts.Require(_parts, this);

    public Transform PointerDragTransform => Parts.PointerDragTransform;

    public Image PointerDragImage => Parts.PointerDragImage;

    public Transform CircleStart => Parts.CircleStart;

    public Transform CircleEnd => Parts.CircleEnd;

    /// <summary>Whether the pointer is sliding now.</summary>
    public bool IsPointerSliding => _pointerTween is { IsActive: true };

    public void Construct(BoosterMagicWandViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    public void SetTweens(ITweenManager tweens) => _tweens = tweens;

    public void SetSingleCirclePosition(Vector3 position)
    {
        CircleStart.Position = position;
        CircleStart.GameObject.SetActive(true);
    }

    public void SetDuoCirclePositions(Vector3 start, Vector3 end)
    {
        SetSingleCirclePosition(start);
        CircleEnd.Position = end;
        CircleEnd.GameObject.SetActive(true);
    }

    /// <summary>Slides the pointer from start to end at a constant speed and jumps back, until the token ends it.</summary>
    public void SetDragPointer(Vector3 start, Vector3 end, float scale, CancellationToken token)
    {
        _pointerTween?.Kill();
        _pointerTween = null;
        PointerDragImage.Color = Color.White;
        PointerDragTransform.Position = start;
        SetDuoCirclePositions(start, end);
        if (token.IsCancellationRequested)
        {
            return;
        }

        var speed = MathF.Max(scale, 0.01f) * PointerSpeed;
        var duration = MathF.Max(Vector3.Distance(start, end) / speed, 0.05f);
        var tweens = ViewTweens.Require(_tweens, this);
        _pointerTween = tweens.Move(PointerDragTransform, end, duration)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Restart)
            .BindTo(token);
    }

    public void HideDragPointer()
    {
        _pointerTween?.Kill();
        _pointerTween = null;
        PointerDragImage.Color = Color.Clear;
    }

    public void HideViews()
    {
        HideDragPointer();
        CircleStart.GameObject.SetActive(false);
        CircleEnd.GameObject.SetActive(false);
    }
}
