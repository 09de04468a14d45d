using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>The meta HUD's daily-reward button: it wiggles while a reward waits to be claimed.</summary>
public sealed class DailyRewardButtonView : Component
{
    public const string ActiveBoolName = "Active";
    public const string ActiveClip = "DailyRewardActive";
    public const string IdleClip = "DailyRewardIdle";

    private DailyRewardButtonViewParts? _parts;

    private DailyRewardButtonViewParts Parts => ViewParts.Require(_parts, this);

    public Button Button => Parts.Button;

    public UiAnimator Animator => Parts.Animator;

    /// <summary>Whether the button wiggles now.</summary>
    public bool IsAnimated => Parts.Animator.GetBool(ActiveBoolName);

    public void Construct(DailyRewardButtonViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    public void AddButtonListener(Action handler) => Parts.Button.AddClickListener(handler);

    public void SetActive(bool isActive) => GameObject.SetActive(isActive);

    public void Animate(bool isActive) => Parts.Animator.SetBool(ActiveBoolName, isActive);

    /// <summary>Removes every click listener, the analytics observer's too.</summary>
    public void Clear() => Parts.Button.RemoveAllClickListeners();
}
