using Lumeno.Foundation;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>A row of dots, one per zone, with the dot of the zone the player is looking at lit.</summary>
public sealed class CurrentZoneIndicatorView : Component, ITweenedView
{
    public const float FadeTime = 0.25f;

    [SerializeField]
    private Color _activeZoneColor;

    [SerializeField]
    private Color _inactiveZoneColor;

    [SerializeField]
    private Image[] _zoneIndicators = [];

    [SerializeField]
    private CanvasGroup? _canvasGroup;

    private ITweenManager? _tweens;

    public IReadOnlyList<Image> ZoneIndicators => _zoneIndicators;

    public CanvasGroup CanvasGroup => _canvasGroup ?? throw new InvalidOperationException($"The zone indicator '{Transform.GetPath()}' has no canvas group: its scene must set it.");

    public Color ActiveZoneColor => _activeZoneColor;

    public void SetReferences(Image[] zoneIndicators, CanvasGroup canvasGroup, Color activeZoneColor, Color inactiveZoneColor)
    {
        _zoneIndicators = zoneIndicators;
        _canvasGroup = canvasGroup;
        _activeZoneColor = activeZoneColor;
        _inactiveZoneColor = inactiveZoneColor;
    }

    public void SetTweens(ITweenManager tweens) => _tweens = tweens;

    public void SetActiveZones(int currentIndex)
    {
        for (var i = 0; i < _zoneIndicators.Length; i++)
        {
            _zoneIndicators[i].Color = i == currentIndex ? _activeZoneColor : _inactiveZoneColor;
        }
    }

    public Task ShowAsync(CancellationToken token) => Fade(1f, token);

    public Task HideAsync(CancellationToken token) => Fade(0f, token);

    private Task Fade(float alpha, CancellationToken token) =>
        ViewTweens.Require(_tweens, this).Fade(CanvasGroup, alpha, FadeTime).ToTask(token);
}
