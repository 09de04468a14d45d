using Lumeno.Foundation;
using Lumeno.Platform.Rendering;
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

    /// <summary>How far the spent price rises while it fades.</summary>
    public const float ReductionRise = 90f;

    [SerializeField]
    private Button? _buttonClick;

    [SerializeField]
    private Image? _imageIcon;

    [SerializeField]
    private Text? _textAmount;

    [SerializeField]
    private GameObject? _plusPanel;

    [SerializeField]
    private GameObject? _freePanel;

    [SerializeField]
    private GameObject? _timer;

    [SerializeField]
    private Text? _textTimer;

    [SerializeField]
    private GameObject? _coinsPricePanel;

    [SerializeField]
    private Text? _coinsPriceText;

    [SerializeField]
    private Text? _coinsPriceReductionText;

    [SerializeField]
    private float _reductionAnimationTime = 0.8f;

    private ITweenManager? _tweens;
    private Sequence? _reduction;

    /// <summary>True while a hint run of this cell is in progress.</summary>
    public bool IsAnimate { get; set; }

    public Button ButtonClick => Require(_buttonClick, nameof(_buttonClick));

    public Image ImageIcon => Require(_imageIcon, nameof(_imageIcon));

    public Text TextAmount => Require(_textAmount, nameof(_textAmount));

    public GameObject PlusPanel => Require(_plusPanel, nameof(_plusPanel));

    public GameObject FreePanel => Require(_freePanel, nameof(_freePanel));

    public GameObject Timer => Require(_timer, nameof(_timer));

    public Text TextTimer => Require(_textTimer, nameof(_textTimer));

    public GameObject CoinsPricePanel => Require(_coinsPricePanel, nameof(_coinsPricePanel));

    public Text CoinsPriceText => Require(_coinsPriceText, nameof(_coinsPriceText));

    public Text CoinsPriceReductionText => Require(_coinsPriceReductionText, nameof(_coinsPriceReductionText));

    public void SetReferences(Button buttonClick, Image imageIcon, Text textAmount, GameObject plusPanel, GameObject freePanel, GameObject timer, Text textTimer, GameObject coinsPricePanel, Text coinsPriceText, Text coinsPriceReductionText, float reductionAnimationTime)
    {
        _buttonClick = buttonClick;
        _imageIcon = imageIcon;
        _textAmount = textAmount;
        _plusPanel = plusPanel;
        _freePanel = freePanel;
        _timer = timer;
        _textTimer = textTimer;
        _coinsPricePanel = coinsPricePanel;
        _coinsPriceText = coinsPriceText;
        _coinsPriceReductionText = coinsPriceReductionText;
        _reductionAnimationTime = reductionAnimationTime;
    }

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

    public void SetTimerText(float seconds) => TextTimer.Value = TimerText(seconds);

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
    /// "00:" and the whole seconds, halves rounded to the even neighbour, with a leading zero below ten: the
    /// compass runs for well under a minute, so minutes never show.
    /// </summary>
    public static string TimerText(float seconds)
    {
        var whole = (int)MathF.Round(seconds, MidpointRounding.ToEven);
        return whole > 9 ? $"00:{whole}" : $"00:0{whole}";
    }

    private T Require<T>(T? reference, string field)
        where T : class =>
        reference ?? throw new InvalidOperationException($"The booster cell '{Transform.GetPath()}' has no {field}: its scene must set it.");
}
