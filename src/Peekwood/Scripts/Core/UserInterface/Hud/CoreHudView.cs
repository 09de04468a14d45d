using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>
/// The frame around the picture while a level is played: a left group with the exit and mini-level exit
/// buttons and a right group with the shop button and its alert dot, sliding in from the screen's edges; the
/// whole frame fades out and in. Positions are the groups' anchored x: 0 shown, a group's width off its edge hidden.
/// </summary>
public sealed class CoreHudView : Component, ITweenedView
{
    private CoreHudViewParts? _parts;

    private Sequence? _moveAnimation;
    private ITweenManager? _tweens;

    private CoreHudViewParts Parts => ViewParts.Require(_parts, this);

    private CanvasGroup _canvasGroup => Parts.CanvasGroup;
    private Button _coreButtonExit => Parts.CoreButtonExit;
    private Button _miniLevelButtonExit => Parts.MiniLevelButtonExit;
    private Button _buttonShop => Parts.ButtonShop;
    private RectTransform _rectLeft => Parts.RectLeft;
    private RectTransform _rectRight => Parts.RectRight;
    private RectTransform _rootContainer => Parts.RootContainer;
    private float _showAnimationTime => Parts.ShowAnimationTime;
    private DailyCoinsIndicatorView _dailyCoinsIndicatorView => Parts.DailyCoinsIndicatorView;

    public RectTransform RootContainer => _rootContainer;

    public DailyCoinsIndicatorView DailyCoinsIndicatorView => _dailyCoinsIndicatorView;

    public CanvasGroup CanvasGroup => _canvasGroup;

    public Button CoreButtonExit => _coreButtonExit;

    public Button MiniLevelButtonExit => _miniLevelButtonExit;

    public Button ButtonShop => _buttonShop;

    public Button ButtonNoAds => Parts.ButtonNoAds;

    public CollectionButtonView CollectionButtonView => Parts.CollectionButtonView;

    public OfferButtonView ButtonOffer => Parts.ButtonOffer;

    public DailyQuestsButtonView DailyQuestsButtonView => Parts.DailyQuestsButtonView;

    public RectTransform RectLeft => _rectLeft;

    public RectTransform RectRight => _rectRight;

    public float ShowAnimationTime => _showAnimationTime;

    private ITweenManager Tweens => ViewTweens.Require(_tweens, this);

    public void Construct(CoreHudViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    public void SetTweens(ITweenManager tweens) => _tweens = tweens;

    public void AddCoreButtonExitListener(Action action) => CoreButtonExit.AddClickListener(action);

    public void AddMiniLevelButtonExitListener(Action action) => MiniLevelButtonExit.AddClickListener(action);

    public void AddButtonShopListener(Action action) => ButtonShop.AddClickListener(action);

    /// <summary>Removes every click handler of the exit, mini-level exit and shop buttons, whoever added it, and stops the slide.</summary>
    public void Clear()
    {
        CoreButtonExit.RemoveAllClickListeners();
        MiniLevelButtonExit.RemoveAllClickListeners();
        ButtonShop.RemoveAllClickListeners();
        _moveAnimation?.Kill();
    }

    /// <summary>The mini-level exit exactly inside a mini-level; the exit and both groups exactly outside it.</summary>
    public void SwitchButtonExit(bool miniLevel)
    {
        MiniLevelButtonExit.GameObject.SetActive(miniLevel);
        CoreButtonExit.GameObject.SetActive(!miniLevel);
        RectLeft.GameObject.SetActive(!miniLevel);
        RectRight.GameObject.SetActive(!miniLevel);
    }

    public Task ShowAsync(CancellationToken token) => MoveAsync(-RectLeft.Width, RectRight.Width, 0f, 0f, token);

    public Task HideAsync(CancellationToken token) => MoveAsync(0f, 0f, -RectLeft.Width, RectRight.Width, token);

    public Task ShowAllView(CancellationToken token)
    {
        var group = CanvasGroup;
        group.Interactable = true;
        group.BlocksRaycasts = true;
        return Tweens.Fade(group, 1f, _showAnimationTime).ToTask(token);
    }

    public Task HideAllView(CancellationToken token)
    {
        var group = CanvasGroup;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        return Tweens.Fade(group, 0f, _showAnimationTime).ToTask(token);
    }

    /// <summary>Both groups off screen at once; a running slide goes on.</summary>
    public void HideInstantly()
    {
        SetX(RectLeft, -RectLeft.Width);
        SetX(RectRight, RectRight.Width);
    }

    public Task MoveAsync(float startLeftX, float startRightX, float finishLeftX, float finishRightX, CancellationToken token)
    {
        _moveAnimation?.Kill();
        var tweens = Tweens;
        var sequence = tweens.Sequence();
        _moveAnimation = sequence;
        var left = RectLeft;
        var right = RectRight;
        SetX(left, startLeftX);
        SetX(right, startRightX);
        _ = sequence
            .Append(tweens.AnchoredMoveX(left, finishLeftX, _showAnimationTime).SetEase(Ease.OutBack))
            .Join(tweens.AnchoredMoveX(right, finishRightX, _showAnimationTime).SetEase(Ease.OutBack))
            .OnKill(() =>
            {
                if (_moveAnimation == sequence)
                {
                    _moveAnimation = null;
                }
            });
        return sequence.ToTask(token);
    }

    private static void SetX(RectTransform rect, float x) => rect.AnchoredPosition = rect.AnchoredPosition with { X = x };
}
