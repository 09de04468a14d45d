using Lumeno.Foundation;
using Lumeno.Platform.Rendering;
using Lumeno.Platform.Runtime;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// One booster button of the panel: the icon, the amount owned, the plus badge when none is owned, the price
/// badge when one could be bought now, the free badge of the tutorial and the compass's countdown.
/// </summary>
public sealed class BoosterCellView : Component, ITweenedView
{
    public const string HintTrigger = "Hint";
    public const string IdleState = "Idle";

    /// <summary>How far the spent price rises while it fades.</summary>
    public const float ReductionRise = 90f;

    private BoosterCellViewParts? _parts;

    private ITweenManager? _tweens;
    private Sequence? _reduction;
    private int _timerWhole;
    private string? _timerText;

    private BoosterCellViewParts Parts => ViewParts.Require(_parts, this);

    private Button _buttonClick => Parts.ButtonClick;
    private Image _imageIcon => Parts.ImageIcon;
    private Text _textAmount => Parts.TextAmount;
    private GameObject _plusPanel => Parts.PlusPanel;
    private GameObject _freePanel => Parts.FreePanel;
    private GameObject _timer => Parts.Timer;
    private Text _textTimer => Parts.TextTimer;
    private GameObject _coinsPricePanel => Parts.CoinsPricePanel;
    private Text _coinsPriceText => Parts.CoinsPriceText;
    private Text _coinsPriceReductionText => Parts.CoinsPriceReductionText;
    private float _reductionAnimationTime => Parts.ReductionAnimationTime;
    private UiAnimator _buttonAnimator => Parts.ButtonAnimator;
    private float _animationDelay => Parts.AnimationDelay;

    /// <summary>True while a hint run of this cell is in progress.</summary>
    public bool IsAnimate { get; set; }

    public Button ButtonClick => _buttonClick;

    public Image ImageIcon => _imageIcon;

    public Text TextAmount => _textAmount;

    public GameObject PlusPanel => _plusPanel;

    public GameObject FreePanel => _freePanel;

    public GameObject Timer => _timer;

    public Text TextTimer => _textTimer;

    public GameObject CoinsPricePanel => _coinsPricePanel;

    public Text CoinsPriceText => _coinsPriceText;

    public Text CoinsPriceReductionText => _coinsPriceReductionText;

    public UiAnimator ButtonAnimator => _buttonAnimator;

    public float AnimationDelay => _animationDelay;

    public void Construct(BoosterCellViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    public void SetTweens(ITweenManager tweens) => _tweens = tweens;

    public void AddButtonClickListener(Action action) => ButtonClick.AddClickListener(action);

    public void ButtonRemoveAllListeners() => ButtonClick.RemoveAllClickListeners();

    public void SetIcon(Sprite? sprite) => ImageIcon.Sprite = sprite;

    public void SetAmount(int amount)
    {
        TextAmount.Value = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        PlusPanel.SetActive(amount <= 0);
    }

    public void SetFree(bool isFree) => FreePanel.SetActive(isFree);

    public void SetVisibleTimer(bool isVisible) => Timer.SetActive(isVisible);

    /// <summary>Called every frame of a running booster: the text is made again only when the shown second changes.</summary>
    public void SetTimerText(float seconds)
    {
        var whole = (int)MathF.Round(seconds, MidpointRounding.ToEven);
        if (whole == _timerWhole && _timerText is not null && ReferenceEquals(TextTimer.Value, _timerText))
        {
            return;
        }

        _timerWhole = whole;
        _timerText = TimerText(seconds);
        TextTimer.Value = _timerText;
    }

    public void SetEnabledButtonClick(bool isEnabled) => ButtonClick.Enabled = isEnabled;

    public void SetCoinsPriceActive(bool isActive) => CoinsPricePanel.SetActive(isActive);

    public void SetCoinsPriceText(string text)
    {
        CoinsPriceText.Value = text;
        CoinsPriceReductionText.Value = "-" + text;
    }

    /// <summary>The spent price, with its minus, rises off the cell and fades.</summary>
    public void AnimateCoinsReduction()
    {
        _reduction?.Kill();
        var tweens = ViewTweens.Require(_tweens, this);
        var text = CoinsPriceReductionText;
        var rect = text.Rect();
        rect.AnchoredPosition = rect.AnchoredPosition with { Y = 0f };
        text.Color = text.Color.WithAlpha(1f);
        text.GameObject.SetActive(true);
        var sequence = tweens.Sequence();
        _reduction = sequence;
        _ = sequence
            .Append(tweens.AnchoredMoveY(rect, ReductionRise, _reductionAnimationTime).SetEase(Ease.OutCubic))
            .Join(tweens.Fade(text, 0f, _reductionAnimationTime).SetEase(Ease.InQuad))
            .OnKill(() =>
            {
                text.GameObject.SetActive(false);
                if (_reduction == sequence)
                {
                    _reduction = null;
                }
            });
    }

    /// <summary>
    /// One idle-hint run: after <paramref name="delay"/> seconds the cell plays its hint, then stays marked as
    /// animating for its own delay. A cancelled run goes back to idle at once and leaves nothing animating.
    /// </summary>
    public async Task AnimateHint(float delay, CancellationToken token)
    {
        IsAnimate = true;
        var scheduler = FrameScheduler.Current;
        await scheduler.DelayMilliseconds((int)(delay * 1000f), token).SuppressCancellationThrow();
        if (token.IsCancellationRequested)
        {
            IsAnimate = false;
            return;
        }

        _buttonAnimator.SetTrigger(HintTrigger);
        await scheduler.DelayMilliseconds((int)(_animationDelay * 1000f), token).SuppressCancellationThrow();
        if (token.IsCancellationRequested)
        {
            _ = _buttonAnimator.Play(IdleState);
        }

        IsAnimate = false;
    }

    /// <summary>
    /// "00:" and the whole seconds, halves rounded to the even neighbour, with a leading zero below ten: the
    /// compass runs for well under a minute, so minutes never show.
    /// </summary>
    public static string TimerText(float seconds)
    {
        var whole = (int)MathF.Round(seconds, MidpointRounding.ToEven);
        return whole > 9 ? $"00:{whole}" : $"00:0{whole}";
    }
}
