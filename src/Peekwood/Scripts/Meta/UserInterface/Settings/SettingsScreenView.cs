/*
 * Gives the settings controller access to the screen's buttons and rows, and handles what concerns
 * them as a group. Construct must run first, since the accessors read the shared parts and throw
 * without them. RemoveListeners walks Rows and treats the close and contact buttons separately,
 * because those are plain buttons and not rows.
 */
using System.Numerics;
using Lumeno.Foundation;
using Lumeno.Platform.UI;

namespace Lumeno.Meta.UserInterface;

/// <summary>The settings screen that slides over the meta scene: the three switches, the mails, the links, restore and remove ads.</summary>
public sealed class SettingsScreenView : MovingScreen
{
    private SettingsScreenViewParts? _parts;

    private SettingsScreenViewParts Parts => _parts ?? throw new InvalidOperationException($"The {nameof(SettingsScreenView)} on '{Transform.GetPath()}' has no parts: its builder must construct it.");

    public RectTransform RootContainer => Parts.RootContainer;

    public Button ButtonClose => Parts.ButtonClose;

    public SettingsButtonView ButtonMusic => Parts.ButtonMusic;

    public SettingsButtonView ButtonSound => Parts.ButtonSound;

    public SettingsButtonView ButtonVibration => Parts.ButtonVibration;

    public SettingsButtonView ButtonSupport => Parts.ButtonSupport;

    public SettingsButtonView ButtonRestorePurchase => Parts.ButtonRestorePurchase;

    public SettingsButtonView ButtonRateUs => Parts.ButtonRateUs;

    public SettingsButtonView ButtonPrivacyPolicy => Parts.ButtonPrivacyPolicy;

    public SettingsButtonView ButtonTearmsUse => Parts.ButtonTearmsUse;

    public SettingsButtonView ButtonRemoveAds => Parts.ButtonRemoveAds;

    public Button ContactUsButton => Parts.ContactUsButton;

    public void Construct(SettingsScreenViewParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        // The base screen is set up before the parts are stored, so a failure there does not
        // replace them.
        base.Construct(parts.Screen);
        _parts = parts;
    }

    public void AddButtonCloseListener(Action listener) => ButtonClose.AddClickListener(listener);

    /// <summary>Removes the listeners of the close button, every row and the contact button, the analytics observers' too.</summary>
    public void RemoveListeners()
    {
        ButtonClose.RemoveAllClickListeners();
        foreach (var row in Rows())
        {
            // This also drops the listener that flips a row's switch, so ActivateToggle would have
            // to run again before the row reacts to taps.
            row.RemoveListeners();
        }

        ContactUsButton.RemoveAllClickListeners();
    }

    /// <summary>
    /// Replaces only the vertical part and keeps the horizontal one; a negative height moves the
    /// lower edge below its anchor.
    /// </summary>
    public void BottomOffset(float height) => RectTransform.OffsetMin = new Vector2(RectTransform.OffsetMin.X, height);

    /// <summary>
    /// A new row has to be listed here as well, or RemoveListeners will leave its listeners
    /// attached.
    /// </summary>
    private IEnumerable<SettingsButtonView> Rows() =>
    [
        ButtonMusic, ButtonSound, ButtonVibration, ButtonSupport, ButtonRestorePurchase, ButtonRateUs, ButtonPrivacyPolicy, ButtonTearmsUse, ButtonRemoveAds,
    ];
}
