namespace Lumeno.Core.Engine;

/// <summary>Why the running level's progress is written.</summary>
public enum SaveMapProgressMode
{
    Win = 0,
    Lose = 1,
    Exit = 2,
}
