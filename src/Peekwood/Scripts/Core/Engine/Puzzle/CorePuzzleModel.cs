namespace Lumeno.Core.Engine;

/// <summary>The state of one puzzle piece: how much of its path is done and whether it is found.</summary>
public sealed class CorePuzzleModel
{
    private int _step;
    private bool _foundedItem;

    public CorePuzzleModel(string groupId)
    {
        GroupId = groupId;
    }

    public event Action? OnChangedStep;

    public event Action<string>? OnFoundedItem;

    public string GroupId { get; }

    public int Step
    {
        get => _step;
        set
        {
            if (_step == value)
            {
                return;
            }

            _step = value;
            OnChangedStep?.Invoke();
        }
    }

    public bool FoundedItem
    {
        get => _foundedItem;
        set
        {
            _foundedItem = value;
            if (value)
            {
                OnFoundedItem?.Invoke(GroupId);
            }
        }
    }
}
