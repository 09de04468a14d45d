using System.Numerics;
using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Foundation;

/// <summary>The marker over the one day prize that can be claimed: a copy of that prize's picture, bigger, and the button that claims it.</summary>
public sealed class DailyQuestWeekActiveReward : Component
{
    public const float RewardScale = 1.5f;

    private DailyQuestWeekActiveRewardParts? _parts;

    private GameObject? _lastReward;

    private DailyQuestWeekActiveRewardParts Parts => ViewParts.Require(_parts, this);

    private RectTransform _rectTransform => Parts.RectTransform;
    private Button _button => Parts.Button;
    private RectTransform _rootTransform => Parts.RootTransform;

    public Button Button => _button;

    public RectTransform RectTransform => _rectTransform;

    public RectTransform RootTransform => _rootTransform;

    /// <summary>The copy of the prize picture shown now, if any.</summary>
    public GameObject? LastReward => _lastReward;

    public void Construct(DailyQuestWeekActiveRewardParts parts) => _parts = parts ?? throw new ArgumentNullException(nameof(parts));

    public void AddClaimListener(Action listener) => Button.AddClickListener(listener);

    public void RemoveAllListeners() => Button.RemoveAllClickListeners();

    public void SetPosition(float x) => RectTransform.AnchoredPosition = RectTransform.AnchoredPosition with { X = x };

    /// <summary>Shows a copy of <paramref name="reward"/>, replacing the previous copy, so one picture stands however often the marker moves.</summary>
    public void InstantiateReward(GameObject reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        _lastReward?.Destroy();
        var scene = reward.Scene ?? throw new InvalidOperationException($"The day prize '{reward.Transform.GetPath()}' is in no scene, so the marker cannot copy it.");
        var copy = scene.Instantiate(reward);
        copy.Transform.SetParent(RootTransform, worldPositionStays: false);
        if (copy.Transform is RectTransform rect)
        {
            rect.AnchoredPosition = Vector2.Zero;
        }

        copy.Transform.LocalScale *= RewardScale;
        copy.SetActive(true);
        _lastReward = copy;
    }
}
