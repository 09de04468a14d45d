using System.Numerics;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>
/// The coin counter: the balance label, the button over it that opens the shop, and the point that flying
/// coins aim at. A landing coin punches the counter's own coin icon.
/// </summary>
public sealed class CoinsPanelView : Component, ITweenedView
{
    public const float TimeBetweenCurrencyAnimations = 0.1f;
    public const float PunchStrength = 0.25f;
    public const float MidlePointDelta = 100f;

    private CoinsPanelViewParts? _parts;

    private ITweenManager? _tweens;

    private CoinsPanelViewParts Parts => ViewParts.Require(_parts, this);

    private Text _coinsText => Parts.CoinsText;
    private Button _coinsButton => Parts.CoinsButton;
    private RectTransform _rectTransform => Parts.RectTransform;
    private RectTransform _coinsRectTransform => Parts.CoinsRectTransform;
    private RectTransform _coinIconRectTransform => Parts.CoinIconRectTransform;
    private AnimationCurve _animationCurve => Parts.AnimationCurve;
    private float _movingAnimationTime => Parts.MovingAnimationTime;

    /// <summary>The generator of each flight's sideways bend; a test may seed its own.</summary>
    public Random Random { get; set; } = Random.Shared;

    public Text CoinsText => _coinsText;

    public Button CoinsButton => _coinsButton;

    public RectTransform RectTransform => _rectTransform;

    public RectTransform CoinsRectTransform => _coinsRectTransform;

    public RectTransform CoinIconRectTransform => _coinIconRectTransform;

    public float MovingAnimationTime => _movingAnimationTime;

    public void Construct(CoinsPanelViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    public void SetTweens(ITweenManager tweens) => _tweens = tweens;

    public void AddCoinsButtonListener(Action handler) => CoinsButton.AddClickListener(handler);

    public void RemoveAllListeners() => CoinsButton.RemoveAllClickListeners();

    public void SetCoinsText(string text) => CoinsText.Value = text;

    public void Reset() => CoinIconRectTransform.LocalScale = Vector3.One;

    /// <summary>Moves the counter up by <paramref name="padding"/> (down when negative, below a notch).</summary>
    public void AddTopPadding(float padding) => RectTransform.AnchoredPosition += new Vector2(0f, padding);

    /// <summary>
    /// Starts one coin's flight along a bent path into the counter while it shrinks away, then punches the
    /// counter's icon. <paramref name="onComplete"/> runs when the coin lands and again when its whole animation
    /// is released, and also when a cancelled token cuts the flight short, so a coin always counts.
    /// </summary>
    public void StartMoveCurrencyToBar(RectTransform coin, CancellationToken token, Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(coin);
        ArgumentNullException.ThrowIfNull(onComplete);
        var target = CoinsRectTransform;
        var icon = CoinIconRectTransform;
        var tweens = ViewTweens.Require(_tweens, this);
        coin.SetParent(target, worldPositionStays: true);
        var s = coin.Position;
        var t = target.Position;
        var r = (float)(Random.NextDouble() * 2.0 - 1.0) * MidlePointDelta;
        var middle = new Vector3((s.X + t.X) / 2f - r, (s.Y + t.Y) / 2f, t.Z);

        // The path starts where the coin stands, so only the bend and the end are given.
        var move = tweens.PathMove(coin, new[] { middle, t }, _movingAnimationTime).SetEase(Ease.InQuad);
        var shrink = tweens.Scale(coin, 0f, _movingAnimationTime).OnComplete(onComplete).OnKill(onComplete);
        if (_animationCurve is not null)
        {
            shrink.SetEase(_animationCurve);
        }

        _ = tweens.Sequence()
            .Append(move)
            .Join(shrink)
            .Append(tweens.PunchScale(icon, new Vector3(PunchStrength), TimeBetweenCurrencyAnimations, 10, 1f))
            .OnComplete(() => icon.LocalScale = Vector3.One)
            .BindTo(token);
    }
}
