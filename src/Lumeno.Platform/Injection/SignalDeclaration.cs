namespace Lumeno.Platform.Injection;

/// <summary>A signal declared on one bus.</summary>
internal abstract class SignalDeclaration
{
    /// <summary>Ends the subscriptions made through <paramref name="bus"/> when that bus goes away.</summary>
    public abstract void RemoveSubscriptionsOf(SignalBus bus);
}
