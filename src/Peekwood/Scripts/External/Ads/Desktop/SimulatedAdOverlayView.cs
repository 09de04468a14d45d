using System.Globalization;
using Lumeno.Foundation;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;
using Lumeno.Utility;

namespace Lumeno.External.Ads;

/// <summary>
/// The simulated network's full-screen ad: a card labelled "Simulated ad" over a dark veil that stops every
/// tap to the game, with a countdown and a bar in real (unscaled) seconds. An interstitial or app-open ad can be
/// closed once its countdown has run out; a rewarded ad can be closed at any time, but earns its reward only
/// at the end of its countdown, so closing it early gives nothing.
/// </summary>
public sealed class SimulatedAdOverlayView : Component
{
    public const float InterstitialSeconds = 3f;
    public const float RewardedSeconds = 5f;
    public const float AppOpenSeconds = 3f;

    /// <summary>The fade-in of the whole overlay.</summary>
    public const float FadeSeconds = 0.2f;

    private const string Category = "Ads";

    private SimulatedAdOverlayViewParts? _parts;

    private Action? _onRewardEarned;
    private Action? _onClosed;
    private float _elapsed;
    private float _duration;
    private bool _finished;

    private SimulatedAdOverlayViewParts Parts => ViewParts.Require(_parts, this);

    private CanvasGroup _group => Parts.Group;
    private Image _icon => Parts.Icon;
    private Text _title => Parts.Title;
    private Text _message => Parts.Message;
    private Text _countdown => Parts.Countdown;
    private Text _note => Parts.Note;
    private Image _progress => Parts.Progress;
    private Button _closeButton => Parts.CloseButton;

    private Func<string, Sprite> _icons => Parts.Icons;

    // The whole seconds the countdown shows, so its text is only made again when they change.
    private int _shownSeconds;

    public bool IsShowing => GameObject.ActiveSelf;

    /// <summary>The ad on screen, or the last one shown.</summary>
    public SimulatedAdKind Kind { get; private set; }

    public Button CloseButton => _closeButton;

    public Text TitleText => _title;

    public Text CountdownText => _countdown;

    public Text NoteText => _note;

    public Image Progress => _progress;

    /// <summary>The group that fades, the changing pieces and where the icons come from; its close button closes the ad.</summary>
    public void Construct(SimulatedAdOverlayViewParts parts)
    {
        _parts = parts ?? throw new ArgumentNullException(nameof(parts));
        parts.CloseButton.AddClickListener(Close);
    }

    public static float DurationOf(SimulatedAdKind kind) => kind switch
    {
        SimulatedAdKind.Rewarded => RewardedSeconds,
        SimulatedAdKind.AppOpen => AppOpenSeconds,
        _ => InterstitialSeconds,
    };

    /// <summary>Shows the ad; <paramref name="onRewardEarned"/> runs when a rewarded ad's countdown ends, <paramref name="onClosed"/> when the player closes it.</summary>
    public void Play(SimulatedAdKind kind, Action onRewardEarned, Action onClosed)
    {
        if (IsShowing)
        {
            throw new InvalidOperationException($"The simulated ad overlay shows a {Kind} ad already; a {kind} ad cannot play over it.");
        }

        Kind = kind;
        _onRewardEarned = onRewardEarned;
        _onClosed = onClosed;
        _elapsed = 0f;
        _duration = DurationOf(kind);
        _finished = false;
        _shownSeconds = -1;
        _icon.Sprite = _icons(IconOf(kind));
        TitleText.Value = TitleOf(kind);
        _message.Value = MessageOf(kind);
        NoteText.Value = kind == SimulatedAdKind.Rewarded ? "Close it now and the reward is lost." : "Nothing here is tracked or sold.";
        _group.Alpha = 0f;
        CloseButton.GameObject.SetActive(kind == SimulatedAdKind.Rewarded);
        Refresh();
        GameObject.SetActive(true);
        SelfLogger.Log(Category, $"A simulated {kind} ad is on screen");
    }

    protected override void Update()
    {
        if (_finished && _elapsed >= FadeSeconds)
        {
            return;
        }

        _elapsed += Time.UnscaledDeltaTime;
        _group.Alpha = MathF.Min(1f, _elapsed / FadeSeconds);
        if (!_finished && _elapsed >= _duration)
        {
            _finished = true;
            CloseButton.GameObject.SetActive(true);
            SelfLogger.Log(Category, $"The simulated {Kind} ad has played and can be closed");
            if (Kind == SimulatedAdKind.Rewarded)
            {
                NoteText.Value = "Close the ad to collect it.";
                _onRewardEarned?.Invoke();
            }
        }

        Refresh();
    }

    private void Close()
    {
        if (!IsShowing)
        {
            return;
        }

        GameObject.SetActive(false);
        var closed = _onClosed;
        _onClosed = null;
        _onRewardEarned = null;
        closed?.Invoke();
    }

    private void Refresh()
    {
        Progress.FillAmount = _duration <= 0f ? 1f : MathF.Min(1f, _elapsed / _duration);
        var seconds = _finished ? 0 : Math.Max(1, (int)MathF.Ceiling(_duration - _elapsed - 1e-4f));
        if (seconds == _shownSeconds)
        {
            return;
        }

        _shownSeconds = seconds;
        CountdownText.Value = _finished
            ? (Kind == SimulatedAdKind.Rewarded ? "Reward earned!" : "Thanks for watching")
            : string.Format(CultureInfo.InvariantCulture, Kind == SimulatedAdKind.Rewarded ? "Reward in {0}" : "You can close it in {0}", seconds);
    }

    private static string IconOf(SimulatedAdKind kind) => kind switch
    {
        SimulatedAdKind.Rewarded => "wrapped-gift",
        SimulatedAdKind.AppOpen => "house-with-garden",
        _ => "television",
    };

    private static string TitleOf(SimulatedAdKind kind) => kind switch
    {
        SimulatedAdKind.Rewarded => "A gift for watching",
        SimulatedAdKind.AppOpen => "Welcome back!",
        _ => "A short break",
    };

    private static string MessageOf(SimulatedAdKind kind) => kind switch
    {
        SimulatedAdKind.Rewarded => "Watch to the end and\nyour reward is yours.",
        SimulatedAdKind.AppOpen => "A real advert would greet\nyou here on your return.",
        _ => "A real advert would play here\nbetween two moments of the game.",
    };
}
