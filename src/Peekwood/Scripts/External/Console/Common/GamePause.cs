using Lumeno.Platform.Runtime;

namespace Lumeno.External.Console;

/// <summary>
/// Stops the game's own time while a developer overlay is up: scaled time stands still, so the level's
/// countdown, its tweens and every delay wait, and the time scale comes back as it was when the overlay goes.
/// </summary>
public sealed class GamePause
{
    private readonly FrameLoop _loop;
    private float _scaleBefore = 1f;

    public GamePause(FrameLoop loop)
    {
        _loop = loop ?? throw new ArgumentNullException(nameof(loop));
    }

    public bool IsPaused { get; private set; }

    public void Pause()
    {
        if (IsPaused)
        {
            return;
        }

        _scaleBefore = _loop.TimeScale;
        _loop.TimeScale = 0f;
        IsPaused = true;
    }

    public void Resume()
    {
        if (!IsPaused)
        {
            return;
        }

        _loop.TimeScale = _scaleBefore;
        IsPaused = false;
    }
}
