using Lumeno.Foundation;
using Lumeno.Platform.UI;

namespace Lumeno.External.Analytic;

/// <summary>Reports the heads-up settings button; its listener lives as long as the button.</summary>
public sealed class SettingsScreenAnalytic
{
    private readonly IAnalyticMediator _analyticMediator;
    private readonly IPlayerProgressModel _playerProgressModel;

    public SettingsScreenAnalytic(Button settingsButton, IAnalyticMediator analyticMediator, IPlayerProgressModel playerProgressModel)
    {
        _analyticMediator = analyticMediator;
        _playerProgressModel = playerProgressModel;
        settingsButton.AddClickListener(AnalyticSafety.Guard(nameof(SettingsScreenAnalytic), () => _analyticMediator.SendEvent("settings_icon_tap")));
    }
}
