/*
 * Lights one dot in a row by index and fades the whole row in or out. Construct has to supply the
 * parts before a colour, dot or canvas group is read, since those properties go through Parts, and
 * SetTweens has to supply the tween manager before ShowAsync or HideAsync, which both end in Fade.
 */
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

    private CurrentZoneIndicatorViewParts? _parts;

    private ITweenManager? _tweens;

    private CurrentZoneIndicatorViewParts Parts => ViewParts.Require(_parts, this);

    private Color _activeZoneColor => Parts.ActiveZoneColor;
    private Color _inactiveZoneColor => Parts.InactiveZoneColor;
    private Image[] _zoneIndicators => Parts.ZoneIndicators;
    private CanvasGroup _canvasGroup => Parts.CanvasGroup;

    public IReadOnlyList<Image> ZoneIndicators => _zoneIndicators;

    public CanvasGroup CanvasGroup => _canvasGroup;

    public Color ActiveZoneColor => _activeZoneColor;

    public void Construct(CurrentZoneIndicatorViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    public void SetTweens(ITweenManager tweens) => _tweens = tweens;

    public void SetActiveZones(int currentIndex)
    {
        // Repaints the whole row, so the previously lit dot needs no tracking. An index outside
        // the array, such as -1, matches no dot and leaves them all in the inactive colour.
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
