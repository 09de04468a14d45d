/*
 * Sends an event when the player closes the soft-update panel or taps its update button. Both
 * listeners are attached in the constructor and differ only in the event name they give to Send,
 * which adds the announced version.
 */
using Lumeno.Foundation;
using Lumeno.Meta.UserInterface;

namespace Lumeno.External.Analytic;

/// <summary>Reports the soft-update panel's buttons with the version the remote configuration announces; its listeners live as long as the panel.</summary>
public sealed class SoftUpdateAnalytic
{
    private readonly SoftUpdateView _softUpdateView;
    private readonly IAnalyticMediator _analyticMediator;
    private readonly IRemoteConfigModel _remoteConfigModel;

    public SoftUpdateAnalytic(SoftUpdateView softUpdateView, IAnalyticMediator analyticMediator, IRemoteConfigModel remoteConfigModel)
    {
        _softUpdateView = softUpdateView;
        _analyticMediator = analyticMediator;
        _remoteConfigModel = remoteConfigModel;
        _softUpdateView.CloseButton.AddClickListener(AnalyticSafety.Guard(nameof(SoftUpdateAnalytic), () => Send("soft_update_popup_close_tap")));
        _softUpdateView.UpdateButton.AddClickListener(AnalyticSafety.Guard(nameof(SoftUpdateAnalytic), () => Send("soft_update_popup_button_tap")));
    }

    /// <summary>
    /// The version is read at the tap, not at construction, so a configuration that arrives in
    /// between is used. While there is no configuration data the parameter is sent as null.
    /// </summary>
    private void Send(string name) => _analyticMediator.SendEvent(name, "new_app_version", _remoteConfigModel.RemoteConfigData?.SoftUpdate.NewAppVersion);
}
