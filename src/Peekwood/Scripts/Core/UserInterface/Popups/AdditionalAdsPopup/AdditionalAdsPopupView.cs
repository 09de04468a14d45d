using Lumeno.Foundation;

namespace Lumeno.Core.UserInterface;

/// <summary>The small popup before a timed ad break: one of its titles and how far the next area is.</summary>
public sealed class AdditionalAdsPopupView : PopupViewBase
{
    private AdditionalAdsPopupViewParts? _parts;
    private int _currentIndex;
    private Random _random = Random.Shared;

    public AdditionalAdsPopupViewParts Parts => ViewParts.Require(_parts, this);

    /// <summary>The wait in seconds that came before this showing; the analytics read it.</summary>
    public float DelayToShow { get; set; }

    public int CurrentIndex => _currentIndex;

    public void Construct(AdditionalAdsPopupViewParts parts, Random? random = null)
    {
        _parts = parts ?? throw new ArgumentNullException(nameof(parts));
        _random = random ?? Random.Shared;
        ConstructPopup(parts.Popup);
    }

    public void AddButtonCloseListener(Action action) => Parts.ButtonClose.AddClickListener(action);

    public void ButtonRemoveAllListeners() => Parts.ButtonClose.RemoveAllClickListeners();

    public void SetMessageText(string text) => Parts.Message.Value = text;

    public override Task ShowAsync(CancellationToken token)
    {
        var titles = Parts.Titles;
        if (titles.Length > 0)
        {
            titles[Math.Clamp(_currentIndex, 0, titles.Length - 1)].SetActive(false);
            _currentIndex = _random.Next(titles.Length);
            titles[_currentIndex].SetActive(true);
        }

        return base.ShowAsync(token);
    }
}
