/*
 * Checks what Instantiate carries from a template to its copy. References to objects and
 * components within the copied tree must lead to their counterparts in the copy, while references
 * to anything outside stay as they are; lists, arrays and nested data must be new instances.
 * Fixture builds a template tree, trunk under root and crown under trunk, whose Tree behaviour
 * holds such references in many kinds of member. That template stays outside the scene and gets no
 * calls, so what a CallLog in a copy records comes from the copy alone.
 */
using System.Numerics;
using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Tests.Core;

public class InstantiateTests
{
    [Serializable]
    public sealed class Branch
    {
        public string label = "";
        public Transform? tip;
        public Branch? next;
        public List<GameObject> leaves = new();
    }

    /// <summary>
    /// A struct is copied by value, which alone would leave point leading to the template's trunk.
    /// </summary>
    [Serializable]
    public struct Anchor
    {
        public float height;
        public Transform? point;
    }

    /// Designer data of every shape a template can hold.
    sealed class Tree : Behaviour
    {
        public Transform trunk = null!;
        public GameObject crown = null!;
        public Tree? self;
        public CallLog? crownLog;
        public Transform road = null!;
        public GameObject woodTemplate = null!;
        public List<Transform> pieces = new();
        public GameObject[] leaves = [];
        public int[] counts = [];
        public Branch branch = new();
        public Anchor anchor;
        public Vector3 fallAxis;
        /// <summary>
        /// A readonly list must still end up as a separate list in the copy, with its entries
        /// redirected.
        /// </summary>
        public readonly List<Transform> stack = new();
        /// <summary>
        /// The value sits in the property's hidden backing field, so copying has to reach more than
        /// the declared public fields.
        /// </summary>
        public Transform? Pivot { get; set; }
        Transform? hidden;
        public Transform? Hidden { get => hidden; set => hidden = value; }
        public Action? onCut;
        /// <summary>
        /// The delegate above and this field are not carried over: a copy starts with null and 0,
        /// whatever the template holds.
        /// </summary>
        [NonSerialized] public int cutsThisLevel;
    }

    sealed class Fixture : IDisposable
    {
        public readonly HeadlessGame Game = new();
        public readonly Transform Road;
        /// <summary>
        /// Wood and Template are made with new and not put in the scene, unlike Road, so they stay
        /// asleep.
        /// </summary>
        public readonly GameObject Wood = new("wood template");
        public readonly GameObject Template = new("tree");
        public readonly Tree Tree;

        public Fixture()
        {
            Road = Game.Scene.CreateObject("road").Transform;
            var trunk = new GameObject("trunk");
            var crown = new GameObject("crown");
            trunk.Transform.SetParent(Template.Transform);
            crown.Transform.SetParent(trunk.Transform);
            trunk.Transform.LocalPosition = new Vector3(0, 1, 0);
            Template.Transform.LocalScale = new Vector3(2, 3, 2);
            Template.Transform.LocalPosition = new Vector3(5, 0, 7);
            var crownLog = crown.AddComponent<CallLog>();
            Tree = Template.AddComponent<Tree>();
            Tree.trunk = trunk.Transform;
            Tree.crown = crown;
            Tree.self = Tree;
            Tree.crownLog = crownLog;
            Tree.road = Road;
            Tree.woodTemplate = Wood;
            // Lists mix parts of the tree with the outside Road, so one list needs both redirected
            // and kept entries.
            Tree.pieces = [trunk.Transform, crown.Transform, Road];
            Tree.leaves = [crown, Road.GameObject];
            Tree.counts = [1, 2, 3];
            Tree.branch = new Branch
            {
                label = "upper",
                tip = crown.Transform,
                leaves = [crown, Road.GameObject],
                next = new Branch { label = "lower", tip = trunk.Transform },
            };
            Tree.anchor = new Anchor { height = 4, point = trunk.Transform };
            Tree.fallAxis = Vector3.UnitX;
            Tree.stack.Add(crown.Transform);
            Tree.Pivot = trunk.Transform;
            Tree.Hidden = crown.Transform;
            Tree.onCut = () => { };
            Tree.cutsThisLevel = 9;
        }

        public void Dispose() => Game.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void References_inside_the_copied_tree_point_to_the_copy_and_others_are_kept(bool preparedAhead)
    {
        using var f = new Fixture();
        // Copy code made ahead on another thread copies the same; types it cannot copy are passed over.
        if (preparedAhead)
        {
            // NeedsArguments and string are the types that cannot be copied, and an exception on
            // this thread would end the test process. Join makes sure the preparation is finished
            // before Instantiate runs.
            var other = new Thread(() => Array.ForEach([typeof(Tree), typeof(Branch), typeof(NeedsArguments), typeof(string)], CopyPreparation.Prepare));
            other.Start();
            other.Join();
        }
        var copy = f.Game.Scene.Instantiate(f.Tree, f.Road);
        var trunk = copy.Transform.GetChild(0);
        var crown = trunk.GetChild(0).GameObject;

        Assert.NotSame(f.Tree, copy);
        Assert.Same(trunk, copy.trunk);
        Assert.Same(crown, copy.crown);
        Assert.Same(copy, copy.self);
        Assert.Same(crown.GetComponent<CallLog>(), copy.crownLog);
        Assert.Same(f.Road, copy.road);
        Assert.Same(f.Wood, copy.woodTemplate);

        Assert.NotSame(f.Tree.pieces, copy.pieces);
        Assert.Equal([trunk, crown.Transform, f.Road], copy.pieces);
        Assert.Equal([crown, f.Road.GameObject], copy.leaves);
        Assert.Equal([1, 2, 3], copy.counts);
        Assert.NotSame(f.Tree.counts, copy.counts);

        Assert.NotSame(f.Tree.branch, copy.branch);
        Assert.Equal("upper", copy.branch.label);
        Assert.Same(crown.Transform, copy.branch.tip);
        Assert.Equal([crown, f.Road.GameObject], copy.branch.leaves);
        Assert.Same(trunk, copy.branch.next!.tip);
        Assert.Equal(4, copy.anchor.height);
        Assert.Same(trunk, copy.anchor.point);
        Assert.Equal(Vector3.UnitX, copy.fallAxis);
        Assert.Equal([crown.Transform], copy.stack);
        Assert.NotSame(f.Tree.stack, copy.stack);
        Assert.Same(trunk, copy.Pivot);
        Assert.Same(crown.Transform, copy.Hidden);

        Assert.Null(copy.onCut);
        Assert.Equal(0, copy.cutsThisLevel);

        // The template is untouched.
        Assert.Same(f.Template.Transform.GetChild(0), f.Tree.trunk);
        Assert.Same(f.Tree, f.Tree.self);
        Assert.Same(f.Template.Transform.GetChild(0), f.Tree.anchor.point);
    }

    [Fact]
    public void A_copy_keeps_the_template_pose_under_its_parent_and_wakes_while_the_template_sleeps()
    {
        using var f = new Fixture();
        // The copy keeps its local position (5, 0, 7) under the road, which gives z = 107. The
        // trunk's local height of 1 is scaled by 3, which gives y = 3.
        f.Road.Position = new Vector3(0, 0, 100);
        var copy = f.Game.Scene.Instantiate(f.Template, f.Road);
        var crownLog = copy.GetComponentInChildren<CallLog>()!;

        Assert.Same(f.Road, copy.Transform.Parent);
        Assert.Equal(new Vector3(5, 0, 107), copy.Transform.Position);
        Assert.Equal(new Vector3(2, 3, 2), copy.Transform.LocalScale);
        Assert.Equal(new Vector3(5, 3, 107), copy.Transform.GetChild(0).Position);
        Assert.Equal(["crown.Awake", "crown.OnEnable"], crownLog.Calls);

        f.Game.Step();
        Assert.Equal(["crown.Awake", "crown.OnEnable", "crown.Start", "crown.Update", "crown.LateUpdate"], crownLog.Calls);
        // Calls is itself a copied list, so the copy writes into its own; a shared one would show
        // up here.
        Assert.Empty(f.Tree.crownLog!.Calls);
        Assert.Null(f.Template.Scene);
        Assert.Equal(new Vector3(2, 3, 2), f.Template.Transform.LocalScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Inactive_parts_of_a_template_stay_asleep_in_the_copy(bool underParent)
    {
        using var f = new Fixture();
        var parent = underParent ? f.Road : null;
        // The switches are thrown around the two calls, so the first copy is made from an active
        // root with a sleeping trunk and the second from a sleeping root with a trunk switched on.
        f.Tree.trunk.GameObject.SetActive(false);
        var partlyAsleep = f.Game.Scene.Instantiate(f.Template, parent);
        f.Tree.trunk.GameObject.SetActive(true);
        f.Template.SetActive(false);
        var asleep = f.Game.Scene.Instantiate(f.Template, parent);
        f.Game.Step();

        var crown = partlyAsleep.Transform.GetChild(0).GetChild(0).GameObject;
        Assert.True(partlyAsleep.ActiveInHierarchy);
        Assert.False(crown.ActiveInHierarchy);
        Assert.Empty(crown.GetComponent<CallLog>()!.Calls);

        Assert.False(asleep.ActiveSelf);
        Assert.Empty(asleep.GetComponentInChildren<CallLog>(includeInactive: true)!.Calls);

        // Awake was held back, not lost: it comes with the first activation, after a whole frame
        // has passed.
        asleep.SetActive(true);
        Assert.Equal(["crown.Awake", "crown.OnEnable"], asleep.GetComponentInChildren<CallLog>()!.Calls);
    }

    [Fact]
    public void A_behaviour_switched_off_in_the_template_wakes_switched_off_in_the_copy()
    {
        using var f = new Fixture();
        f.Tree.crownLog!.Enabled = false;
        var copy = f.Game.Scene.Instantiate(f.Tree);
        f.Game.Step();
        Assert.False(copy.crownLog!.Enabled);
        // Being switched off holds back OnEnable and Start but not Awake.
        Assert.Equal(["crown.Awake"], copy.crownLog.Calls);
        Assert.True(copy.Enabled);
    }

    [Fact]
    public void Instance_ids_are_unique_among_live_objects_and_their_copies()
    {
        using var f = new Fixture();
        var ids = new HashSet<int>();
        void Collect(GameObject obj)
        {
            // Objects and components go into one set, so an id may not be shared between the two
            // kinds either. Add returns false on a repeat.
            Assert.True(ids.Add(obj.InstanceId));
            foreach (var c in obj.Components) Assert.True(ids.Add(c.InstanceId));
            foreach (var child in obj.Transform.Children) Collect(child.GameObject);
        }
        Collect(f.Template);
        for (int i = 0; i < 50; i++) Collect(f.Game.Scene.Instantiate(f.Template, f.Road));
    }

    [Fact]
    public void Children_already_destroyed_in_the_frame_are_not_copied()
    {
        using var f = new Fixture();
        var live = f.Game.Scene.Instantiate(f.Template);
        f.Game.Step();
        // No step follows, so the crown is still a child of the trunk and is merely pending when
        // the copy is made.
        live.Transform.GetChild(0).GetChild(0).GameObject.Destroy();
        var copy = f.Game.Scene.Instantiate(live);
        Assert.Equal(0, copy.Transform.GetChild(0).ChildCount);
        // The crown has no counterpart in the copy, so the reference is treated like one to the
        // outside and still leads to the live tree's crown.
        Assert.Same(live.GetComponent<Tree>()!.crownLog, copy.GetComponent<Tree>()!.crownLog);
    }

    /// <summary>
    /// The primary constructor leaves no parameterless one, so Instantiate has no size to make the
    /// copy with.
    /// </summary>
    sealed class NeedsArguments(int size) : Behaviour
    {
        public int Size = size;
    }

    [Fact]
    public void A_component_that_cannot_be_made_again_is_named_and_nothing_joins_the_scene()
    {
        using var game = new HeadlessGame();
        var template = new GameObject("odd");
        template.AddComponent(new NeedsArguments(3));
        int before = game.Scene.ObjectCount;
        var error = Assert.Throws<InvalidOperationException>(() => game.Scene.Instantiate(template));
        Assert.Contains(nameof(NeedsArguments), error.Message);
        // The failure must leave the scene as it was, with no partly built copy in it.
        Assert.Equal(before, game.Scene.ObjectCount);
    }
}
