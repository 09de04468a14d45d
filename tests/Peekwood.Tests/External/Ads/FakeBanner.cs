/*
 * Plays the platform's banner for the tests: Show and Hide only record the request and flip
 * IsShown, while loading waits for FinishLoad or FailLoad, so shown and loaded vary independently.
 */
using Lumeno.External.Ads;

namespace Peekwood.Tests.External.Ads;

internal sealed class FakeBanner : IMediationBanner
{
    public const float Height = 168f;

    private readonly List<string> _requests;

    public FakeBanner(List<string> requests)
    {
        _requests = requests;
    }

    public event Action? Loaded;

    public event Action<string>? FailedToLoad;

    public bool IsLoaded { get; private set; }

    public bool IsShown { get; private set; }

    public float HeightPixels => Height;

    public void Show()
    {
        _requests.Add("banner show");
        IsShown = true;
    }

    public void Hide()
    {
        _requests.Add("banner hide");
        IsShown = false;
    }

    public void FinishLoad()
    {
        // Set before the event, so a handler that reads the state finds the banner loaded.
        IsLoaded = true;
        Loaded?.Invoke();
    }

    public void FailLoad(string error) => FailedToLoad?.Invoke(error);
}
