/*
 * Prepares a marker each time it is spawned for a target and stops it when it is despawned.
 * Reinitialize hands over the services, resets the scale and starts the marker under the level's
 * lifecycle token, so it ends with the level even if nobody despawns it.
 */
using System.Numerics;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;

namespace Lumeno.Core.Engine;

/// <summary>Binoculars markers, spawned for the transform they mark and shown for as long as the level runs.</summary>
public sealed class BoosterBinocularsSelectionViewPool : ViewPool<Transform, BoosterBinocularsSelectionView>
{
    public const int InitialPoolSize = 2;
    public const string GroupName = nameof(BoosterBinocularsSelectionView);

    private readonly CoreCancellationTokenProvider _tokenProvider;
    private readonly ITweenManager _tweens;
    private readonly IFrameScheduler _scheduler;

    public BoosterBinocularsSelectionViewPool(
        ViewPoolSettings<BoosterBinocularsSelectionView> settings,
        ISceneManager scenes,
        CoreCancellationTokenProvider tokenProvider,
        ITweenManager tweens,
        IFrameScheduler scheduler)
        : base(settings, scenes)
    {
        _tokenProvider = tokenProvider;
        _tweens = tweens;
        _scheduler = scheduler;
    }

    protected override void Reinitialize(Transform target, BoosterBinocularsSelectionView marker)
    {
        marker.SetServices(_tweens, _scheduler);
        // A marker despawned in mid-pulse keeps whatever scale it had, anywhere from 1 to 1.7, so
        // it is reset before the next pulse.
        marker.Transform.LocalScale = Vector3.One;
        // Not awaited, because the task lasts as long as the marker is shown.
        marker.Show(_tokenProvider.LifecycleToken, target).Forget();
    }

    protected override void OnDespawned(BoosterBinocularsSelectionView marker)
    {
        marker.Hide();
        base.OnDespawned(marker);
    }
}
