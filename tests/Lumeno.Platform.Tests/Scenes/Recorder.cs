/*
 * Turns the lifecycle calls a component receives into lines of a list supplied by the caller, so a
 * test can check order and receiver by comparing strings. Several recorders can write to one list,
 * and the label tells their lines apart.
 */
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.Tests.Scenes;

/// <summary>Writes "label.Call" for every lifecycle call it gets.</summary>
public sealed class Recorder : Component
{
    private readonly List<string> _calls;
    private readonly string _label;

    public Recorder(List<string> calls, string label)
    {
        _calls = calls;
        _label = label;
    }

    public Action? OnUpdate { get; set; }

    protected override void Awake() => Add("Awake");

    protected override void OnEnable() => Add("Enable");

    protected override void Start() => Add("Start");

    protected override void Update()
    {
        Add("Update");
        // Runs after the line is written, so whatever the hook records comes after this
        // component's "Update" in the list.
        OnUpdate?.Invoke();
    }

    protected override void LateUpdate() => Add("LateUpdate");

    protected override void OnDisable() => Add("Disable");

    protected override void OnDestroy() => Add("Destroy");

    protected override void OnApplicationPause(bool paused) => Add($"Pause({paused})");

    protected override void OnApplicationFocus(bool hasFocus) => Add($"Focus({hasFocus})");

    protected override void OnApplicationQuit() => Add("Quit");

    private void Add(string call) => _calls.Add($"{_label}.{call}");
}
