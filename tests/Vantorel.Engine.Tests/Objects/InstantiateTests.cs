/*
 * Checks what Instantiate copies, shares, redirects or leaves out. The constructor builds a
 * template "tower" with a child "barrel" and fills a Carrier component with one field of each
 * kind: references inside and outside the template, collections, plain data, delegates and assets.
 * Tests then clone the template and compare the copy's Carrier with Source. Templates never wake,
 * so any Journal entry comes from a copy's Probe.
 */
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Tests.Support;

namespace Vantorel.Engine.Tests.Objects;

public sealed class InstantiateTests : IDisposable
{
    private readonly TestRuntime rt = new();

    /// <summary>
    /// The barrel is moved into the template before its Probe is added. The other way round, the
    /// Probe would wake in the active scene and leave entries in the Journal.
    /// </summary>
    public InstantiateTests()
    {
        Outside = new GameObject("outside");
        Template = rt.Runtime.Scenes.CreateTemplate("tower");
        var barrel = new GameObject("barrel");
        barrel.Transform.SetParent(Template.Transform);
        var part = barrel.AddComponent<Probe>();
        part.Value = 4;
        Source = Template.AddComponent<Carrier>();
        Source.Self = Template;
        Source.Part = part;
        Source.Outside = Outside;
        Source.Parts = [barrel, Outside];
        Source.Values = [1, 2, 3];
        Source.ByName = new Dictionary<string, Component> { ["part"] = part };
        Source.Data = new Stats { Level = 2, Tags = ["fast"], Owner = barrel };
        Source.Point = new Anchor { Offset = new Vector3(1, 2, 3), Target = barrel };
        Source.Callback = () => { };
        Source.Changed += () => { };
        // Secret and Unmarked get the same value, so a difference in the copy can only come from
        // the attribute on the field behind Secret.
        Source.Secret = 9;
        Source.Unmarked = 9;
        Source.Skin = new Material("skin");
        Source.Shared = new SharedTable();
        Source.Seen = [barrel];
        Source.Listeners = [() => { }];
    }

    private GameObject Outside { get; }

    private GameObject Template { get; }

    private Carrier Source { get; }

    public void Dispose() => rt.Dispose();

    /// <summary>
    /// A reference to something in the cloned tree must lead to its counterpart in the copy, also
    /// when it sits in a list, a dictionary, a plain object or a struct. "Outside" is not part of
    /// the tree, so the copy keeps the same object.
    /// </summary>
    [Fact]
    public void References_inside_the_template_point_to_the_copies_and_outside_ones_stay()
    {
        var copy = EngineObject.Instantiate(Template).GetComponent<Carrier>()!;
        var barrel = copy.Transform.Find("barrel")!.GameObject;

        Assert.Same(copy.GameObject, copy.Self);
        Assert.Same(barrel.GetComponent<Probe>(), copy.Part);
        Assert.Equal(4, copy.Part!.Value);
        Assert.Same(Outside, copy.Outside);
        Assert.Equal([barrel, Outside], copy.Parts);
        Assert.Same(barrel.GetComponent<Probe>(), copy.ByName["part"]);
        Assert.Same(barrel, copy.Data!.Owner);
        Assert.Same(barrel, copy.Point.Target);
    }

    /// <summary>
    /// Sharing a collection would let one copy change the template and all its other copies. The
    /// set is checked with the copy's barrel, since its elements are redirected as well.
    /// </summary>
    [Fact]
    public void Lists_arrays_dictionaries_sets_and_plain_data_are_copied_not_shared()
    {
        var copy = EngineObject.Instantiate(Template).GetComponent<Carrier>()!;
        var barrel = copy.Transform.Find("barrel")!.GameObject;

        Assert.NotSame(Source.Parts, copy.Parts);
        Assert.NotSame(Source.Values, copy.Values);
        Assert.Equal([1, 2, 3], copy.Values);
        Assert.NotSame(Source.ByName, copy.ByName);
        Assert.NotSame(Source.Data, copy.Data);
        Assert.Equal(2, copy.Data!.Level);
        Assert.NotSame(Source.Data!.Tags, copy.Data.Tags);
        Assert.Equal(["fast"], copy.Data.Tags);
        Assert.Equal(new Vector3(1, 2, 3), copy.Point.Offset);
        Assert.NotSame(Source.Seen, copy.Seen);
        Assert.Contains(barrel, copy.Seen);

        // Writes through the copy to prove that the template's array is separate storage.
        copy.Values[0] = 100;
        Assert.Equal(1, Source.Values[0]);
    }

    /// <summary>
    /// A copied delegate would still call into the object it was made for. The list of delegates
    /// therefore arrives empty but not null. Unmarked falls back to 0, the default of its field.
    /// </summary>
    [Fact]
    public void Delegates_events_and_private_unmarked_fields_are_not_copied()
    {
        var copy = EngineObject.Instantiate(Template).GetComponent<Carrier>()!;

        Assert.Null(copy.Callback);
        Assert.False(copy.HasChangedListeners);
        Assert.Empty(copy.Listeners);
        Assert.Equal(9, copy.Secret);
        Assert.Equal(0, copy.Unmarked);
    }

    /// <summary>
    /// Fixed keeps the empty list that the copy's own constructor made, so the entry added to the
    /// template does not appear. The material and the shared table are the very same objects in
    /// both.
    /// </summary>
    [Fact]
    public void Readonly_fields_keep_their_constructor_values_and_assets_are_shared()
    {
        Source.Fixed.Add("template only");

        var copy = EngineObject.Instantiate(Template).GetComponent<Carrier>()!;

        Assert.Empty(copy.Fixed);
        Assert.Same(Source.Skin, copy.Skin);
        Assert.Same(Source.Shared, copy.Shared);
    }

    /// <summary>
    /// Switching the template off and on and running a frame must wake nothing, and searches must
    /// not find it even with inactive objects included. The copy wakes during Instantiate itself,
    /// as no step follows.
    /// </summary>
    [Fact]
    public void A_template_never_wakes_but_its_copies_do()
    {
        Template.SetActive(false);
        Template.SetActive(true);
        rt.Step();
        Assert.Empty(Journal.Entries);
        Assert.False(Template.ActiveInHierarchy);
        Assert.Null(EngineObject.FindObjectOfType<Carrier>(includeInactive: true));

        EngineObject.Instantiate(Template);

        Assert.Equal(["barrel.Awake", "barrel.OnEnable"], Journal.Entries);
    }

    /// <summary>
    /// The template is never active in the hierarchy, so the copy has to take each object's own
    /// flag instead. The Probe wakes only if both root and barrel are active, which leaves two
    /// entries, Awake and OnEnable; otherwise there are none.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    public void The_copy_keeps_the_templates_own_active_flags(bool rootActive, bool childActive, bool copyRootActive)
    {
        Template.SetActive(rootActive);
        Template.Transform.Find("barrel")!.GameObject.SetActive(childActive);

        var copy = EngineObject.Instantiate(Template);

        var barrel = copy.Transform.Find("barrel")!.GameObject;
        Assert.Equal(rootActive, copy.ActiveSelf);
        Assert.Equal(copyRootActive, copy.ActiveInHierarchy);
        Assert.Equal(childActive, barrel.ActiveSelf);
        Assert.Equal(rootActive && childActive, barrel.GetComponent<Probe>()!.IsActiveAndEnabled);
        Assert.Equal(rootActive && childActive ? 2 : 0, Journal.Entries.Count);
    }

    /// <summary>
    /// Awake is postponed, not lost: it runs inside the first SetActive(true).
    /// </summary>
    [Fact]
    public void A_copy_made_inactive_wakes_when_first_activated()
    {
        Template.SetActive(false);
        var copy = EngineObject.Instantiate(Template);
        Assert.Empty(Journal.Entries);

        copy.SetActive(true);

        Assert.Equal(["barrel.Awake", "barrel.OnEnable"], Journal.Entries);
    }

    /// <summary>
    /// Under a parent at x = 10 the template's local x of 1 gives world x 11. A position passed in
    /// replaces the template's own, and without either the copy keeps x = 1 as a root of the active
    /// scene. The rotation is compared by angle to allow for rounding.
    /// </summary>
    [Fact]
    public void Placement_follows_the_parent_and_the_position_given()
    {
        Template.Transform.LocalPosition = new Vector3(1, 0, 0);
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);

        var underParent = EngineObject.Instantiate(Template, parent.Transform);
        var placed = EngineObject.Instantiate(Template, new Vector3(0, 5, 0), MathUtil.Euler(0, 90, 0));
        var loose = EngineObject.Instantiate(Template);

        Assert.Same(parent.Transform, underParent.Transform.Parent);
        Assert.Equal(new Vector3(11, 0, 0), underParent.Transform.Position);
        Assert.Equal(new Vector3(0, 5, 0), placed.Transform.Position);
        Assert.True(MathUtil.Angle(MathUtil.Euler(0, 90, 0), placed.Transform.Rotation) < 0.01f);
        Assert.Equal(new Vector3(1, 0, 0), loose.Transform.Position);
        Assert.Same(rt.Runtime.Scenes.ActiveScene, loose.Scene);
    }

    /// <summary>
    /// Passing a component clones its whole GameObject and returns the matching component. The
    /// copied barrel has no parent, so its world position, (0, 0, 5) plus (1, 0, 0), becomes its
    /// own; keeping only the local position would put it at (1, 0, 0).
    /// </summary>
    [Fact]
    public void Instantiating_a_component_returns_the_copys_component_and_a_part_keeps_its_world_placement()
    {
        Template.Transform.Position = new Vector3(0, 0, 5);
        var part = Template.Transform.Find("barrel")!;
        part.LocalPosition = new Vector3(1, 0, 0);

        var copy = EngineObject.Instantiate(part.GetComponent<Probe>()!);

        Assert.Equal("barrel(Clone)", copy.Name);
        Assert.Null(copy.Transform.Parent);
        Assert.Equal(new Vector3(1, 0, 5), copy.Transform.Position);
        Assert.Equal(4, copy.Value);
    }

    /// <summary>
    /// OnCloned lets a copy adjust its fields before Awake sees them. The template's own counter
    /// must stay 0, as the call belongs to the copy.
    /// </summary>
    [Fact]
    public void OnCloned_runs_on_the_copy_before_it_wakes()
    {
        var copy = EngineObject.Instantiate(Template).GetComponent<Carrier>()!;

        Assert.True(copy.ClonedBeforeAwake);
        Assert.Equal(0, Source.ClonedCalls);
    }

    /// <summary>
    /// Plain data that is no engine object: the clone gets a new instance, with its list copied and
    /// its Owner redirected.
    /// </summary>
    public sealed class Stats
    {
        public int Level;
        public List<string> Tags = [];
        public GameObject? Owner;
    }

    /// <summary>
    /// A struct holding a reference, which shows that redirection also reaches inside value types.
    /// </summary>
    public struct Anchor
    {
        public Vector3 Offset;
        public GameObject? Target;
    }

    /// <summary>
    /// The attribute makes clones keep the same instance, whereas Stats, without it, is copied.
    /// </summary>
    [SharedOnClone]
    public sealed class SharedTable
    {
    }

    /// <summary>
    /// Holds one field for each rule of cloning. Its public fields are copied without an attribute,
    /// apart from the readonly one and the delegates.
    /// </summary>
    private sealed class Carrier : Behaviour
    {
        public readonly List<string> Fixed = [];
        public GameObject? Self;
        public Probe? Part;
        public GameObject? Outside;
        public List<GameObject> Parts = [];
        public int[] Values = [];
        public Dictionary<string, Component> ByName = [];
        public Stats? Data;
        public Anchor Point;
        public Action? Callback;
        public Material? Skin;
        public SharedTable? Shared;
        public HashSet<GameObject> Seen = [];
        public List<Action> Listeners = [];

        /// <summary>
        /// Opts a private field into cloning.
        /// </summary>
        [SerializeField]
        private int secret;

        private int unmarked;

        public event Action? Changed;

        public int Secret
        {
            get => secret;
            set => secret = value;
        }

        public int Unmarked
        {
            get => unmarked;
            set => unmarked = value;
        }

        /// <summary>
        /// Code outside the declaring class can only subscribe to or leave an event, so this
        /// property tells the tests whether it has listeners.
        /// </summary>
        public bool HasChangedListeners => Changed is not null;

        public int ClonedCalls { get; private set; }

        public bool ClonedBeforeAwake { get; private set; }

        protected internal override void OnCloned() => ClonedCalls++;

        /// <summary>
        /// True only if OnCloned ran exactly once before this call; a component that was not cloned
        /// gets false.
        /// </summary>
        protected internal override void Awake() => ClonedBeforeAwake = ClonedCalls == 1;
    }
}
