using Lumeno.Data;

namespace Lumeno.Core.Engine;

/// <summary>
/// The hourglass: adds its mode's seconds to the countdown, and never refuses; in a mode without a countdown it
/// is spent for nothing. The countdown's tracker restarts on the hourglass's <see cref="BoosterActivateSignal"/>.
/// </summary>
public sealed class BoosterHourglassActivator : IBoosterActivator
{
    private readonly SessionCoreModel _sessionCoreModel;
    private readonly ICoreEnterProgressModel _coreEnterProgressModel;

    public BoosterHourglassActivator(SessionCoreModel sessionCoreModel, ICoreEnterProgressModel coreEnterProgressModel)
    {
        _sessionCoreModel = sessionCoreModel;
        _coreEnterProgressModel = coreEnterProgressModel;
    }

    public BoosterKind Kind => BoosterKind.Hourglass;

    public bool Activate()
    {
        _sessionCoreModel.SecondsToFinish += BoosterHourglassExtraValues.GetExtraSecondsToFinish(_coreEnterProgressModel.GameMode);
        return true;
    }
}
