using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Injection;
using Lumeno.Platform.Logging;
using Lumeno.Utility;
using Peekwood.Tests.Foundation.Services;
using Peekwood.Tests.Foundation.View;

namespace Peekwood.Tests.Foundation.Offers;

/// <summary>
/// The project container with the whole run's real views and their controllers, over the scripted store, on
/// one host whose frames also run the views' tweens and the pointer: a test taps the buttons where they are
/// drawn and reads what the views show.
/// </summary>
internal sealed class OffersHarness : IDisposable
{
    public OffersHarness()
    {
        ViewHarness? views = null;
        Project = new ProjectHarness(OutsideServices.Scripted, sharedViews: project => (views = new ViewHarness(project.Host, project.Log)).Shared);
        Views = views!;
        var progress = new PlayerProgressData();
        foreach (var kind in new[] { BoosterKind.Binoculars, BoosterKind.Compass, BoosterKind.Hourglass, BoosterKind.Wand })
        {
            progress.BoosterProgressDataList.Add(new BoosterProgressData { Kind = kind, Amount = 1 });
        }

        Project.GiveProgress(progress);
        Store.Catalogue.AddRange(
        [
            new TestPurchaseDefinition("peekwood.spring", awards: [(BoosterKind.Binoculars, 2), (BoosterKind.Hourglass, 3), (BoosterKind.Wand, 1)]),
            new TestPurchaseDefinition("peekwood.pack.medium", awards: [(BoosterKind.Compass, 4)]) { LocalizedPriceString = "$9.99" },
            new TestPurchaseDefinition("peekwood.no_ads", hasNoAdsAward: true) { LocalizedPriceString = "$3.99" },
        ]);
    }

    public ProjectHarness Project { get; }

    public ViewHarness Views { get; }

    public SharedViews Shared => Views.Shared;

    public ScriptedStore Store => Project.Resolve<ScriptedStore>();

    public PlayerProgressData Progress => Project.Resolve<IPlayerProgressModel>().PlayerProgressData;

    public OffersData Offers => Progress.OffersData;

    public IEventBus EventBus => Project.Resolve<IEventBus>();

    public ISignalBus Signals => Project.Resolve<ISignalBus>();

    public DateTime UtcNow => Project.Clock.UtcNow;

    public void Fire<TSignal>(TSignal signal) => Project.Host.Invoke(() => EventBus.Fire(signal));

    /// <summary>Taps <paramref name="target"/> and steps until <paramref name="until"/> holds.</summary>
    public void Tap(Lumeno.Platform.Scenes.Component target, Func<bool>? until = null)
    {
        Views.Tap(target);
        if (until is not null)
        {
            Project.Host.RunUntil(until, maxFrames: 600);
        }
    }

    public void StepUntil(Func<bool> condition) => Project.Host.RunUntil(condition, maxFrames: 600);

    /// <summary>Steps until <paramref name="screen"/> has faded in and taps its Continue.</summary>
    public void Continue()
    {
        var screen = Shared.PurchaseSuccessScreen;
        StepUntil(() => screen.IsActive && screen.PopupCanvasGroup.Alpha >= 1f);
        Tap(screen.ContinueButton, () => !screen.IsActive);
    }

    public string[] Errors(string category) => Project.Messages(category, LogLevel.Error);

    public void Dispose()
    {
        Project.Dispose();
        Views.Dispose();
    }
}
