using Lumeno.Data;
using Lumeno.Foundation;
using Lumeno.Platform.Scenes;

namespace Lumeno.Core.UserInterface;

/// <summary>The rules of a mode, shown the first time a player plays it; a bonus level's by its kind.</summary>
public sealed class ModeRulesPopupView : PopupViewBase
{
    private ModeRulesPopupViewParts? _parts;

    public ModeRulesPopupViewParts Parts => ViewParts.Require(_parts, this);

    public void Construct(ModeRulesPopupViewParts parts)
    {
        _parts = parts ?? throw new ArgumentNullException(nameof(parts));
        ConstructPopup(parts.Popup);
    }

    public void AddButtonCloseListener(Action action) => Parts.ButtonClose.AddClickListener(action);

    public void RemoveAllListeners() => Parts.ButtonClose.RemoveAllClickListeners();

    public void SetMode(GameMode gameMode)
    {
        foreach (var entry in Parts.ModeObjectsList)
        {
            foreach (var item in entry.Objects)
            {
                item.SetActive(entry.GameMode == gameMode);
            }
        }
    }

    public void SetBonusMode(BonusMode bonusMode)
    {
        foreach (var entry in Parts.BonusObjectsList)
        {
            foreach (var item in entry.Objects)
            {
                item.SetActive(entry.BonusMode == bonusMode);
            }
        }
    }

    /// <summary>The rule texts and pictures of one mode.</summary>
    public sealed record ModeObjects(GameMode GameMode, GameObject[] Objects);

    /// <summary>The rule texts and pictures of one kind of bonus level.</summary>
    public sealed record BonusObjects(BonusMode BonusMode, GameObject[] Objects);
}
