using Lumeno.Core.Engine;
using Lumeno.Data;
using Lumeno.Meta.Engine;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Resources;

namespace Lumeno.Startup;

/// <summary>
/// When an entry into a level begins, names the level's template to content, so its pictures decode while the
/// loading screen comes up and the core scene loads, instead of when the template is first drawn.
/// </summary>
public sealed class LevelPicturesPrefetch : IDisposable
{
    private readonly ISignalBus _signalBus;
    private readonly ICoreEnterProgressModel _enter;
    private readonly IResources _resources;
    private readonly Action _onStartSwitchScene;

    public LevelPicturesPrefetch(ISignalBus signalBus, ICoreEnterProgressModel enter, IResources resources)
    {
        _signalBus = signalBus;
        _enter = enter;
        _resources = resources;
        _onStartSwitchScene = OnStartSwitchScene;
        _signalBus.Subscribe<StartSwitchSceneSignal>(_onStartSwitchScene);
    }

    public void Dispose() => _signalBus.TryUnsubscribe<StartSwitchSceneSignal>(_onStartSwitchScene);

    private void OnStartSwitchScene()
    {
        // The hand-over model is filled before the signal goes out.
        var template = _enter.GameMode == GameMode.Puzzle ? _enter.PuzzleLevelDefinition?.TemplatePath : _enter.MapDefinition?.TemplatePath;
        if (!string.IsNullOrWhiteSpace(template))
        {
            _resources.Prefetch(template);
        }
    }
}
