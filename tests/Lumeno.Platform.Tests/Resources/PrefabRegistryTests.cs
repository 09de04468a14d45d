/*
 * Checks how a PrefabComponentRegistry is extended with a custom transform, a value reader and
 * component types, and how registering an assembly aside compares with doing it at once. The tests
 * write small prefabs, load them through a ResourceScope that holds the registry, and instantiate
 * the result to see which types and values arrive. The nested types at the end are what gets
 * registered, by hand or by the assembly scan.
 */
using System.Numerics;
using Lumeno.Platform.Hosting;
using Lumeno.Platform.Resources;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.Tests.Resources;

/// <summary>What a layer built on top (the UI) adds to the loader: its own transform kind, components and value types.</summary>
public sealed class PrefabRegistryTests : IDisposable
{
    private readonly TestContent _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void RegisteredTransformKindsComponentsAndValueTypesLoadAndCopy()
    {
        var registry = new PrefabComponentRegistry();
        // The key panelTransform in a node selects this kind of transform. The second argument of
        // Read is the fallback for a key the node leaves out, as the Label child does with
        // position.
        registry.RegisterTransform<PanelTransform>("panelTransform", static (t, r) =>
        {
            t.Size = r.Read("size", Vector2.Zero);
            t.LocalPosition = r.Read("position", Vector3.Zero);
        });
        // Turns a JSON array into the value by index: [4, 8] gives Padding(4, 8).
        registry.RegisterValue(static (token, _) => new Padding((int)token[0]!, (int)token[1]!));
        registry.Register<PaddedView>();
        _content.Write("Ui/Panel.prefab.json", """
            { "name": "Panel", "panelTransform": { "size": [300, 120], "position": [10, 20] },
              "components": [ { "type": "PaddedView", "Padding": [4, 8], "Label": "Label" } ],
              "children": [ { "name": "Label", "panelTransform": { "size": [100, 30] } } ] }
            """);
        using var host = new HeadlessHost();
        using var scenes = new SceneManager(host.Loop, host.Exceptions);
        var scope = new ResourceScope("Root", new ContentFiles(_content.Root), registry);

        // Checking the copy and not the template also exercises CopySerializedState, which has to
        // carry Size over.
        var copy = scenes.Instantiate(scope.LoadPrefab("Ui/Panel"));

        var panel = Assert.IsType<PanelTransform>(copy.Transform);
        Assert.Equal(new Vector2(300, 120), panel.Size);
        Assert.Equal(new Vector3(10, 20, 0), panel.LocalPosition);
        var view = copy.GetComponent<PaddedView>()!;
        Assert.Equal(new Padding(4, 8), view.Padding);
        // The JSON names a node, but the field is a transform, so the loader yields that node's
        // transform, and the copy refers to its own child.
        Assert.Same(copy.Transform.Find("Label"), view.Label);
        Assert.Equal(new Vector2(100, 30), Assert.IsType<PanelTransform>(view.Label).Size);
    }

    [Fact]
    public void AnAssemblyLookedThroughAsideRegistersWhatALookAtOnceDoesInTheOrderTheyWereAskedFor()
    {
        var atOnce = new PrefabComponentRegistry();
        atOnce.RegisterAssembly(typeof(PrefabRegistryTests).Assembly);
        var aside = new PrefabComponentRegistry();
        aside.RegisterAssemblyAside(typeof(PrefabRegistryTests).Assembly);
        // Both sides are sorted, so this compares the names and not their order.
        Assert.Equal(atOnce.ComponentNames.Order(), aside.ComponentNames.Order());

        // A name given before the look keeps its type, as with a look at once; one given after it is taken.
        var first = new PrefabComponentRegistry();
        // Takes the name PaddedView before the scan is asked for, so the prefab below loads as
        // StandInView.
        first.Register<StandInView>(nameof(PaddedView));
        first.RegisterAssemblyAside(typeof(PrefabRegistryTests).Assembly);
        _content.Write("Ui/Padded.prefab.json", """
            { "name": "Padded", "components": [ { "type": "PaddedView" } ] }
            """);
        using var host = new HeadlessHost();
        using var scenes = new SceneManager(host.Loop, host.Exceptions);
        var copy = scenes.Instantiate(new ResourceScope("Root", new ContentFiles(_content.Root), first).LoadPrefab("Ui/Padded"));
        Assert.NotNull(copy.GetComponent<StandInView>());

        var later = new PrefabComponentRegistry();
        later.RegisterAssemblyAside(typeof(PrefabRegistryTests).Assembly);
        // The scan was asked for first, so its names count as taken although no prefab has been
        // loaded with this registry.
        Assert.Throws<ArgumentException>(() => later.Register<StandInView>(nameof(PaddedView)));
    }

    public readonly record struct Padding(int Horizontal, int Vertical);

    public sealed class StandInView : Component
    {
    }

    public sealed class PanelTransform : Transform
    {
        public Vector2 Size { get; set; }

        /// <summary>
        /// The base call copies the state of Transform; without the Size line an instantiated panel
        /// would keep the default size of zero.
        /// </summary>
        protected internal override void CopySerializedState(Component target, CloneContext context)
        {
            base.CopySerializedState(target, context);
            ((PanelTransform)target).Size = Size;
        }
    }

    public sealed class PaddedView : Component
    {
        /// <summary>
        /// Public fields are filled without a SerializeField attribute, with their own names as the
        /// JSON keys.
        /// </summary>
        public Padding Padding;
        public PanelTransform? Label;
    }
}
