/*
 * Checks what a copied object tree shares with its template and what it gets for itself. Most
 * tests build a small tree with BuildTemplate, copy it through the fixture's scene service and
 * look up the copy's children by path to compare references. HolderView carries one field for each
 * kind of data that matters: references into the tree and out of it, nested lists, plain values
 * and runtime state. PartsView covers a record of references handed over by a method call.
 */
using System.Numerics;
using Lumeno.Platform.Scenes;

namespace Lumeno.Platform.Tests.Scenes;

public sealed class InstantiateTests : IDisposable
{
    private readonly SceneFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void ReferencesInsideTheCopiedSubtreePointAtTheCopiesAndOutsideOnesAreKept()
    {
        // Lives beside the template rather than beneath it, so the copy must keep pointing at this
        // same object.
        var outside = _f.Create("Outside");
        var template = BuildTemplate(outside);

        var clone = _f.Scenes.Instantiate(template);

        var view = clone.GetComponent<HolderView>()!;
        var item1 = clone.Transform.Find("Items/Item1")!.GameObject;
        var item2 = clone.Transform.Find("Items/Item2")!.GameObject;
        Assert.Same(item1.GetComponent<ItemView>(), view.Tutorial);
        Assert.Same(item2, view.Target);
        Assert.Equal(new[] { item1.GetComponent<ItemView>(), item2.GetComponent<ItemView>() }, view.Items);
        // The reference sits in a list, inside a plain record, inside an array, so remapping has
        // to descend through all three levels.
        Assert.Same(item2.GetComponent<ItemView>(), view.Zones[0].Views[0]);
        Assert.Same(item1.Transform, view.Anchors[0]);
        Assert.Same(outside, view.Outside);
        Assert.Equal("hello", view.Label);
        Assert.Equal(new Vector2(3, 4), view.Size);

        // The template is untouched and shares no list with the copy.
        var original = template.GetComponent<HolderView>()!;
        Assert.Same(template.Transform.Find("Items/Item1")!.GameObject.GetComponent<ItemView>(), original.Tutorial);
        Assert.NotSame(original.Items, view.Items);
        Assert.NotSame(original.Zones[0], view.Zones[0]);
    }

    [Fact]
    public void ACopyGetsFreshRuntimeStateNotTheOriginals()
    {
        var template = BuildTemplate(null);
        var original = template.GetComponent<HolderView>()!;
        // Gives the template a touch count of 1 and one cache entry, so a copy that took over
        // either of them would fail below.
        original.Touch();

        var view = _f.Scenes.Instantiate(template).GetComponent<HolderView>()!;

        Assert.Equal(0, view.TouchCount);
        Assert.Empty(view.Cache);
        Assert.NotSame(original.Cache, view.Cache);
    }

    [Fact]
    public void TheCopyIsNamedCloneKeepsActivityAndLocalPlacementUnderAParent()
    {
        var template = BuildTemplate(null);
        template.Transform.LocalPosition = new Vector3(1, 2, 0);
        template.Transform.Find("Items/Item2")!.GameObject.SetActive(false);
        var anchor = _f.Create("Anchor");
        anchor.Transform.LocalPosition = new Vector3(10, 0, 0);

        var clone = _f.Scenes.Instantiate(template, anchor.Transform);

        Assert.Equal("Holder(Clone)", clone.Name);
        // Only the root's name gets the suffix; children keep theirs, so lookups by path work the
        // same in the copy.
        Assert.Equal("Item1", clone.Transform.Find("Items")!.GetChild(0).GameObject.Name);
        Assert.Same(anchor.Transform, clone.Transform.Parent);
        // The local position (1, 2, 0) is kept under an anchor at (10, 0, 0), which gives (11, 2,
        // 0) in the world. Keeping the world position instead would have left it at (1, 2, 0).
        Assert.Equal(new Vector3(11, 2, 0), clone.Transform.Position);
        Assert.False(clone.Transform.Find("Items/Item2")!.GameObject.ActiveSelf);
        Assert.Same(_f.Scenes.ActiveScene, clone.Scene);
    }

    [Fact]
    public void AwakeOfACopyAlreadySeesTheRemappedReferences()
    {
        var template = BuildTemplate(null);
        var clone = _f.Scenes.Instantiate(template);

        var view = clone.GetComponent<HolderView>()!;
        // Awake stored this object when the copy came alive, so references were already remapped
        // by then. The template was never put in a scene, so its own Awake has not run and its
        // value is still null.
        Assert.Same(clone.Transform.Find("Items/Item1")!.GameObject, view.TutorialAtAwake);
        Assert.Null(template.GetComponent<HolderView>()!.TutorialAtAwake);
    }

    [Fact]
    public void InstantiatingAComponentReturnsTheCopysMatchingComponent()
    {
        var template = BuildTemplate(null);
        // Passing a component copies the whole object it sits on, and the result is the component
        // in the same place on the new object.
        var view = _f.Scenes.Instantiate(template.GetComponent<HolderView>()!);

        Assert.NotSame(template, view.GameObject);
        Assert.Equal("Holder(Clone)", view.GameObject.Name);
    }

    [Fact]
    public void AViewsPartsRecordIsCopiedWithEveryPartPointingIntoTheCopy()
    {
        var outside = _f.Create("Outside");
        var template = _f.Create("Popup");
        var title = _f.Create("Title", template.Transform);
        var button = _f.Create("Button", template.Transform).AddComponent<ItemView>();
        var icons = new[] { _f.Create("Icon0", template.Transform), _f.Create("Icon1", template.Transform) };
        var original = template.AddComponent<PartsView>();
        // Three of the four parts lie under the template and must be remapped, the icons through a
        // list; the last lies outside and must stay the same object.
        original.Construct(new PartsViewParts(title, button, icons, outside));

        var clone = _f.Scenes.Instantiate(template);

        var parts = clone.GetComponent<PartsView>()!.Parts;
        Assert.NotSame(original.Parts, parts);
        Assert.Same(clone.Transform.Find("Title")!.GameObject, parts.Title);
        Assert.Same(clone.Transform.Find("Button")!.GameObject.GetComponent<ItemView>(), parts.ButtonClaim);
        Assert.Equal(new[] { clone.Transform.Find("Icon0")!.GameObject, clone.Transform.Find("Icon1")!.GameObject }, parts.Icons);
        Assert.Same(outside, parts.Outside);
        // Copying must not redirect the template's own record.
        Assert.Same(title, original.Parts.Title);
    }

    public sealed record PartsViewParts(GameObject Title, ItemView ButtonClaim, IReadOnlyList<GameObject> Icons, GameObject Outside) : IViewParts;

    public sealed class PartsView : Component
    {
        /// <summary>
        /// Private and without the serialization attribute, yet its contents reach the copy, unlike
        /// the equally private touch count in HolderView. The record held here implements
        /// IViewParts.
        /// </summary>
        private PartsViewParts? _parts;

        public PartsViewParts Parts => _parts ?? throw new InvalidOperationException("No parts yet.");

        public void Construct(PartsViewParts parts) => _parts = parts;
    }

    /// <summary>
    /// Builds Holder, with Items below it and Item1 and Item2 below that. The objects are
    /// constructed directly and not added to a scene, so the template stays dormant and its Awake
    /// does not run. The second view is referenced from both Items and Zones, so one object is
    /// reached by two routes. A null argument leaves the Outside field empty.
    /// </summary>
    private static GameObject BuildTemplate(GameObject? outside)
    {
        var root = new GameObject("Holder");
        var items = new GameObject("Items");
        items.Transform.SetParent(root.Transform, false);
        var item1 = new GameObject("Item1");
        var item2 = new GameObject("Item2");
        item1.Transform.SetParent(items.Transform, false);
        item2.Transform.SetParent(items.Transform, false);
        var view1 = item1.AddComponent<ItemView>();
        var view2 = item2.AddComponent<ItemView>();
        var holder = root.AddComponent<HolderView>();
        holder.Tutorial = view1;
        holder.Target = item2;
        holder.Items = new List<ItemView> { view1, view2 };
        holder.Zones = new[] { new ZoneRecord { Views = new List<ItemView> { view2 } } };
        holder.Anchors = new[] { item1.Transform };
        holder.Outside = outside;
        holder.Label = "hello";
        holder.Size = new Vector2(3, 4);
        return root;
    }

    public sealed class ItemView : Component
    {
    }

    /// <summary>
    /// A plain class rather than a component, so nobody can look it up in the copied tree; the copy
    /// must receive its own instance with its own list.
    /// </summary>
    [Serializable]
    public sealed class ZoneRecord
    {
        public List<ItemView> Views = new();
    }

    public sealed class HolderView : Component
    {
        public ItemView? Tutorial;
        public GameObject? Target;
        public List<ItemView> Items = new();
        public ZoneRecord[] Zones = Array.Empty<ZoneRecord>();
        public Transform[] Anchors = Array.Empty<Transform>();
        public GameObject? Outside;
        public Vector2 Size;
        /// <summary>
        /// Runtime state: although the field is public, a copy starts with an empty dictionary of
        /// its own.
        /// </summary>
        public Dictionary<int, string> Cache = new();

        /// <summary>
        /// The attribute makes this private field part of what is copied, while the unmarked
        /// counter below it starts again at zero.
        /// </summary>
        [SerializeField]
        private string _label = "";

        private int _touchCount;

        public string Label
        {
            get => _label;
            set => _label = value;
        }

        public int TouchCount => _touchCount;

        public GameObject? TutorialAtAwake { get; private set; }

        public void Touch()
        {
            _touchCount++;
            Cache[1] = "x";
        }

        /// <summary>
        /// Takes a snapshot of the reference at the moment of waking, so a later correction of
        /// Tutorial could not hide a wrong order. It stays null when Tutorial is not set.
        /// </summary>
        protected override void Awake() => TutorialAtAwake = Tutorial?.GameObject;
    }
}
