using Lumeno.Foundation;

namespace Peekwood.Tests.External.Purchase;

/// <summary>Counts the immediate saves asked for; <see cref="Succeeds"/> false plays a disk that refuses them.</summary>
internal sealed class CountingGrantSaver : IGrantSaver
{
    public bool Succeeds { get; set; } = true;

    public int Saves { get; private set; }

    public void SaveSoon()
    {
    }

    public bool SaveNow()
    {
        Saves++;
        return Succeeds;
    }

    public void UseLevelSave(Func<bool>? levelSave)
    {
    }
}
