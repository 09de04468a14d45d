using Lumeno.Platform.Reactive;
using Newtonsoft.Json;

namespace Lumeno.Data;

/// <summary>How far the player has come through the tutorial.</summary>
public class TutorialProgressData
{
    private int _passedStage;

    /// <summary>The last tutorial stage passed; every write is forwarded to the twin.</summary>
    public int PassedStage
    {
        get => _passedStage;
        set
        {
            _passedStage = value;
            PassedStageReactiveProperty.Value = value;
        }
    }

    [JsonIgnore]
    public ReactiveProperty<int> PassedStageReactiveProperty { get; } = new(0);

    /// <summary>The popup that explains the other modes has been shown.</summary>
    public bool CompleteModesPopupShown { get; set; }

    /// <summary>The player has used the toggle that hides a level's bottom panel.</summary>
    public bool UsedCoreBottomToggle { get; set; }

    /// <summary>Progress of the puzzle tutorial: 0 the free wand step, 1 the hint step.</summary>
    public int PuzzleStage { get; set; }

    public override string ToString() =>
        new LogText(nameof(TutorialProgressData)).Add(nameof(PassedStage), PassedStage).ToString();
}
