namespace Lumeno.Foundation;

/// <summary>
/// Answers whether any overlay is open from the views bound under <see cref="IOverHudView"/> in its container
/// and all of that container's ancestors. The list is fixed when the helper is made: a view bound later is
/// not in it, which is why every scene container makes a helper of its own.
/// </summary>
public sealed class OverHudViewHelper : IOverHudViewHelper
{
    private readonly IOverHudView[] _overHudViews;

    public OverHudViewHelper(IEnumerable<IOverHudView> overHudViews)
    {
        ArgumentNullException.ThrowIfNull(overHudViews);
        _overHudViews = overHudViews.ToArray();
    }

    public bool IsAnyActive
    {
        get
        {
            foreach (var view in _overHudViews)
            {
                if (view.IsActive)
                {
                    return true;
                }
            }

            return false;
        }
    }
}
