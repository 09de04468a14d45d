using Lumeno.Platform.Scenes;

namespace Lumeno.Foundation;

/// <summary>A small strip over both scenes that says progress cannot be saved; it takes no taps.</summary>
public sealed class SaveFailureToastView : Component, ISaveFailureToastView
{
    private SaveFailureToastViewParts? _parts;

    public bool IsShown => Parts.Root.ActiveSelf;

    public string MessageText => Parts.Message.Value;

    private SaveFailureToastViewParts Parts => _parts ?? throw new InvalidOperationException(
        $"The save-failure toast '{Transform.GetPath()}' was never given its parts: its builder must call Construct.");

    public void Construct(SaveFailureToastViewParts parts) => _parts = parts;

    public void Show(string message)
    {
        Parts.Message.Value = message;
        Parts.Root.SetActive(true);
    }

    public void Hide() => Parts.Root.SetActive(false);
}
