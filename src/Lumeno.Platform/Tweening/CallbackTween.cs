namespace Lumeno.Platform.Tweening;

/// <summary>A point in a sequence that runs a callback each time the sequence plays forward past it.</summary>
internal sealed class CallbackTween : Tween
{
    private readonly Action _callback;

    public CallbackTween(TweenManager manager, Action callback)
        : base(manager, Ease.Linear)
    {
        _callback = callback;
    }

    private protected override double DurationSeconds => 0;

    private protected override void Render(int loop, double loopTime, bool silent)
    {
        if (!silent)
        {
            Raise(_callback);
        }
    }

    private protected override void RewindValues()
    {
    }

    private protected override string Describe() => "sequence callback";
}
