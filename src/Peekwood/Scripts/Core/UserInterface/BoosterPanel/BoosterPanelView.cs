using Lumeno.Foundation;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.Tweening;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>The column of booster cells on the HUD, in screen order, fading out and in as one.</summary>
public sealed class BoosterPanelView : Component, ITweenedView
{
    private BoosterPanelViewParts? _parts;

    private ITweenManager? _tweens;

    private BoosterPanelViewParts Parts => ViewParts.Require(_parts, this);

    private BoosterCellView[] _boosterCellViews => Parts.BoosterCellViews;
    private CanvasGroup _canvasGroup => Parts.CanvasGroup;
    private float _showAnimationTime => Parts.ShowAnimationTime;

    public IReadOnlyList<BoosterCellView> BoosterCellViews => _boosterCellViews;

    public CanvasGroup CanvasGroup => _canvasGroup;

    public float ShowAnimationTime => _showAnimationTime;

    public void Construct(BoosterPanelViewParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    public void SetTweens(ITweenManager tweens) => _tweens = tweens;

    public void HideCellViews()
    {
        foreach (var cell in _boosterCellViews)
        {
            cell.GameObject.SetActive(false);
        }
    }

    public void ActiveCellView(BoosterCellView cell) => cell.GameObject.SetActive(true);

    /// <summary>Removes every click handler of every cell, the analytics observer's included.</summary>
    public void ClearCellViews()
    {
        foreach (var cell in _boosterCellViews)
        {
            cell.ButtonRemoveAllListeners();
        }
    }

    public Task ShowAllView(CancellationToken token) => Fade(true, token);

    public Task HideAllView(CancellationToken token) => Fade(false, token);

    /// <summary>Taps are taken or let through at once; only the alpha takes its time.</summary>
    private Task Fade(bool show, CancellationToken token)
    {
        var group = CanvasGroup;
        group.Interactable = show;
        group.BlocksRaycasts = show;
        return ViewTweens.Require(_tweens, this).Fade(group, show ? 1f : 0f, _showAnimationTime).ToTask(token);
    }
}
