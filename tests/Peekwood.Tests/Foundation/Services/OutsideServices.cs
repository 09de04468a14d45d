namespace Peekwood.Tests.Foundation.Services;

/// <summary>Which stand-ins of the outside services a project container gets.</summary>
internal enum OutsideServices
{
    /// <summary>The core test scene's dummies, as the game binds them until the real adapters exist.</summary>
    Dummies,

    /// <summary>An ad network and a store whose answers the test sets; the other services as with the dummies.</summary>
    Scripted,
}
