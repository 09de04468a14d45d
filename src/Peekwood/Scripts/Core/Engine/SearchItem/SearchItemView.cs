using Lumeno.Data;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Core.Engine;

/// <summary>A findable item of a map or item template.</summary>
public sealed class SearchItemView : Component, ISearchItemView
{
    public const string HideTriggerName = "Hide";

    [SerializeField]
    private string _groupId = "";

    /// <summary>Plays the item's disappearance when present.</summary>
    [SerializeField]
    private UiAnimator? _animator = null;

    [SerializeField]
    private float _hideAnimationTime = 0f;

    /// <summary>The mode whose item list holds the item: a note for the map's author, read by nothing at run time.</summary>
    [SerializeField]
    private GameMode _gameMode = GameMode.Classic;

    public GameObject SceneObject => GameObject;

    public bool IsFound { get; set; }

    public string GroupId => _groupId;

    public float HideAnimationTime => _hideAnimationTime;

    public GameMode GameMode => _gameMode;

    public UiAnimator? Animator => _animator;

    /// <summary>
    /// With an animator, plays "Hide" and deactivates the item once the animation's time has passed; without one,
    /// deactivates it at once and waits a frame, so callers always resume on a later frame than the find.
    /// Neither wait can be cancelled: the item always ends inactive.
    /// </summary>
    public async Task HideAsync()
    {
        if (_animator is { Tweens: not null } animator)
        {
            animator.AddClip(new UiAnimatorClip(HideTriggerName, _hideAnimationTime, ShrinkAway));
            animator.SetTrigger(HideTriggerName);
            await FrameScheduler.Current.Delay(_hideAnimationTime);
            SetInactive();
            return;
        }

        SetInactive();
        await FrameScheduler.Current.NextFrame();
    }

    public void SetActive() => GameObject.SetActive(true);

    public void SetInactive() => GameObject.SetActive(false);

    private Sequence ShrinkAway(ITweenManager tweens) =>
        tweens.Sequence().Append(tweens.Scale(Transform, 0f, _hideAnimationTime));
}
