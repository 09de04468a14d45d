/*
 * Draws the chest's icon and holds no state of its own beyond the parts given to Construct, which
 * must run before any member that reaches them. RewardController picks one of the three
 * ChangeState methods for each status, then feeds UpdateProgress or UpdateLockedTimer. The methods
 * set only what differs between states, so the open button has to be hidden separately through
 * HideButtonOpen.
 */
using System.Globalization;
using System.Numerics;
using Lumeno.Foundation;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// The colour chest on the HUD: a ring that fills with the finds toward the chest, lit and pulsing with an open
/// button when the chest is full, and a lock with the time left once the day's chests are all opened.
/// </summary>
public sealed class RewardIconView : Component
{
    public const string AnimationIsActive = "IsActive";

    private RewardIconViewParts? _parts;

    private RewardIconViewParts Parts => ViewParts.Require(_parts, this);

    public Image ImageBackground => Parts.ImageBackground;

    public Text TextProgress => Parts.TextProgress;

    public Text TextLockedTimer => Parts.TextLockedTimer;

    public Image ImageChestIcon => Parts.ImageChestIcon;

    public Button ButtonOpen => Parts.ButtonOpen;

    public Image ImageProgressBar => Parts.ImageProgressBar;

    public Transform Separator => Parts.Separator;

    public GameObject TooltipOpen => Parts.TooltipOpen;

    public GameObject TooltipLocked => Parts.TooltipLocked;

    public GameObject LockedContainer => Parts.LockedContainer;

    public UiAnimator ButtonAnimator => Parts.ButtonAnimator;

    public void Construct(RewardIconViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    public void SetVisible(bool value) => GameObject.SetActive(value);

    /// <summary>
    /// Writes the raw counts but clamps the ring: 3 of 12 gives a share of 0.25, a quarter fill and
    /// a separator turned by minus a quarter turn, while 15 of 12 reads "15/12" on a full ring. A
    /// maximum of zero or less gives an empty ring instead of a division by zero.
    /// </summary>
    public void UpdateProgress(int currentProgress, int maxProgress)
    {
        TextProgress.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", currentProgress, maxProgress);
        var share = maxProgress > 0 ? Math.Clamp(currentProgress / (float)maxProgress, 0f, 1f) : 0f;
        ImageProgressBar.FillAmount = share;
        Separator.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -2f * MathF.PI * share);
    }

    /// <summary>
    /// A time already past shows as 00:00:00, and 90 seconds as 00:01:30. The format prints the
    /// hours within a day, so whole days do not appear.
    /// </summary>
    public void UpdateLockedTimer(TimeSpan remaining) =>
        TextLockedTimer.Value = (remaining < TimeSpan.Zero ? TimeSpan.Zero : remaining).ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);

    public void ChangeStateProgress(Color color)
    {
        SetLockedVisible(false);
        ImageChestIcon.Color = color;
        ImageBackground.Color = Color.White;
        TooltipOpen.SetActive(false);
        ButtonAnimator.SetBool(AnimationIsActive, false);
    }

    /// <summary>
    /// The only state that turns the open button on.
    /// </summary>
    public void ChangeStateOpen(Color color)
    {
        SetLockedVisible(false);
        ImageChestIcon.Color = color;
        ImageBackground.Color = Parts.ColorBeige;
        TooltipOpen.SetActive(true);
        ButtonOpen.GameObject.SetActive(true);
        ButtonAnimator.SetBool(AnimationIsActive, true);
    }

    /// <summary>
    /// Takes no colour: the chest keeps the one from the state before.
    /// </summary>
    public void ChangeStateLocked()
    {
        ImageBackground.Color = Color.White;
        SetLockedVisible(true);
        TooltipOpen.SetActive(false);
        ButtonAnimator.SetBool(AnimationIsActive, false);
    }

    public void SetLockedVisible(bool value)
    {
        LockedContainer.SetActive(value);
        TooltipLocked.SetActive(value);
    }

    public void HideButtonOpen() => ButtonOpen.GameObject.SetActive(false);

    public void ClearButtonOpen() => ButtonOpen.RemoveAllClickListeners();

    public void AddButtonOpenListener(Action action) => ButtonOpen.AddClickListener(action);
}
