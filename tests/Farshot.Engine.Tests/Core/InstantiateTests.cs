/*
 * Pins down what EngineObject.Instantiate has to deliver: a separate object tree with the
 * template's data, in which references to parts of the template lead to the matching parts of the
 * copy and references to outside objects stay as they were. Each test opens its own TestHost,
 * builds a template from the small behaviours declared here, copies it, then compares copy and
 * template by identity and value. The container theory takes a pair of functions from a static
 * table by name, one to wrap a part and one to find it again, so its inline data and the table's
 * keys must match.
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Testing;

namespace Farshot.Engine.Tests.Core;

public class InstantiateTests
{
    /// <summary>
    /// Plain serializable data, not an engine object. The hierarchy test expects a new Row in the
    /// copy's list, with Icon leading to the copied muzzle.
    /// </summary>
    [Serializable]
    public sealed class Row
    {
        public int Amount;
        public GameObject? Icon;
    }

    /// <summary>
    /// Template whose fields mix the cases a copy must tell apart: references into its own tree,
    /// one reference out of it, nested records, a delegate, plain values and values left out of
    /// copying.
    /// </summary>
    private sealed class Enemy : Behaviour
    {
        public Transform? Muzzle;
        public GameObject? Outside;
        public GameObject[] Parts = [];
        public List<Row> Rows = new();
        public Action? OnHit;
        public int Health = 100;
        /// <summary>
        /// Not carried over: the template is set to 99 below, yet the copy must show 7, the value
        /// its own initializer gives.
        /// </summary>
        [NonSerialized] public int Cache = 7;
        /// <summary>
        /// Left out of copying so that it counts wake-ups of this instance alone. If it were
        /// copied, a copy would start from the template's count and the expected 1 would no longer
        /// prove a single Awake.
        /// </summary>
        [NonSerialized] public int Awakened;
        public int Hits;

        protected override void Awake() => Awakened++;
        public void Hit() => Hits++;
    }

    [Fact]
    public void A_copy_has_the_whole_hierarchy_and_references_inside_it_point_into_the_copy()
    {
        using var host = new TestHost();
        var outside = new GameObject("player");
        Enemy template = null!;
        // The lambda assigns the captured template variable, so it is usable only once Build has
        // run the lambda. Until then it holds null.
        host.Build(() =>
        {
            var root = new GameObject("enemy");
            var muzzle = new GameObject("muzzle");
            muzzle.Transform.SetParent(root.Transform, false);
            // With the copy's root placed at (5, 0, 0) and unrotated, this offset gives the world
            // position (5, 1, 0.5) checked at the end.
            muzzle.Transform.LocalPosition = new Vector3(0, 1, 0.5f);
            template = root.AddComponent<Enemy>();
            template.Muzzle = muzzle.Transform;
            template.Outside = outside;
            template.Parts = [muzzle];
            template.Rows = [new Row { Amount = 3, Icon = muzzle }];
            // Bound to the template instance. The copy's delegate has to be bound to the copy
            // instead, which the last assertion tests by calling it.
            template.OnHit = template.Hit;
            template.Health = 40;
            template.Cache = 99;
        });

        var copy = EngineObject.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);

        Assert.NotSame(template, copy);
        Assert.Equal(40, copy.Health);
        Assert.Equal(7, copy.Cache);
        Assert.Equal(1, copy.Awakened);
        var copiedMuzzle = copy.Transform.Find("muzzle")!;
        Assert.Same(copiedMuzzle, copy.Muzzle);
        Assert.Same(copiedMuzzle.GameObject, copy.Parts[0]);
        // The player is not below the template's root, so it must be shared and not duplicated.
        Assert.Same(outside, copy.Outside);
        Assert.NotSame(template.Rows[0], copy.Rows[0]);
        Assert.Same(copiedMuzzle.GameObject, copy.Rows[0].Icon);
        Assert.Equal(new Vector3(5, 1, 0.5f), copiedMuzzle.Position);

        // Calling through the copy's delegate has to raise the copy's counter from 0 to 1 and
        // leave the template's at 0. A delegate still bound to the template would give (1, 0).
        copy.OnHit!();
        Assert.Equal((0, 1), (template.Hits, copy.Hits));
    }

    [Fact]
    public void An_inactive_template_makes_inactive_copies_that_wake_when_activated()
    {
        using var host = new TestHost();
        var template = new GameObject("t");
        // Deactivated before the component is added, so the template's own Awake does not run. The
        // last assertion relies on that.
        template.SetActive(false);
        var e = template.AddComponent<Enemy>();

        // Passing a component copies its whole GameObject and returns the matching component on
        // the copy.
        var copy = EngineObject.Instantiate(e);
        Assert.Equal(0, copy.Awakened);
        copy.GameObject.SetActive(true);
        Assert.Equal(1, copy.Awakened);
        Assert.Equal(0, e.Awakened);
    }

    [Fact]
    public void A_copy_under_a_parent_keeps_its_local_pose()
    {
        using var host = new TestHost();
        var parent = new GameObject("pool").Transform;
        // The height of 10 separates the two possible results: keeping the local pose gives world
        // (1, 10, 0), while keeping the world pose would leave the copy at (1, 0, 0).
        parent.Position = new Vector3(0, 10, 0);
        var template = new GameObject("row");
        template.Transform.LocalPosition = new Vector3(1, 0, 0);
        var copy = EngineObject.Instantiate(template, parent);
        Assert.Same(parent, copy.Transform.Parent);
        Assert.Equal(new Vector3(1, 10, 0), copy.Transform.Position);
    }

    /// <summary>
    /// Linked record that can point back to itself through Next, so a copier has to remember which
    /// records it has already copied.
    /// </summary>
    [Serializable]
    public sealed class Node
    {
        public string Label = "";
        public Node? Next;
    }

    private sealed class Board : Behaviour
    {
        public float[,] Cells = new float[2, 3];
        public Node? Ring;
        public Node? Same;
    }

    // Guards faults: a 2D array threw half-way through a copy, and a record pointing back at itself recursed forever.
    [Fact]
    public void Grids_cycles_and_shared_records_copy_faithfully()
    {
        using var host = new TestHost();
        var board = host.Add<Board>("board");
        // The last cell of the 2 by 3 grid, so both dimensions must be walked in full for the
        // value to arrive.
        board.Cells[1, 2] = 5f;
        var ring = new Node { Label = "a" };
        // Closes the loop a -> b -> a.
        ring.Next = new Node { Label = "b", Next = ring };
        board.Ring = ring;
        // A second field on the same record. The copy must also end up with one record seen from
        // two fields, not two equal ones.
        board.Same = ring;

        var copy = EngineObject.Instantiate(board);

        Assert.Equal(5f, copy.Cells[1, 2]);
        Assert.NotSame(board.Cells, copy.Cells);
        Assert.NotSame(ring, copy.Ring);
        // Following the loop in the copy, a' -> b' -> a', must return to the very record it began
        // at. Ending at the template's ring would show that the copy had leaked back into it.
        Assert.Same(copy.Ring, copy.Ring!.Next!.Next);
        Assert.Same(copy.Ring, copy.Same);
        Assert.Equal("b", copy.Ring.Next.Label);
    }

    /// <summary>
    /// Carries no state. It serves as a component to refer to from a struct and to look up again in
    /// the copy.
    /// </summary>
    private sealed class Marker : Behaviour { }

    public record struct Slot(Transform Where, float Weight);

    /// <summary>
    /// Part is typed as the base Component, so it can hold a Marker in one case and a Transform in
    /// another.
    /// </summary>
    public struct Mount
    {
        public Component Part;
        public int Index;
    }

    private sealed class Holder : Behaviour
    {
        /// <summary>
        /// Typed as object so that one field can take every container in the table, including a
        /// boxed struct. The declared type tells the copier nothing, so it has to go by the runtime
        /// type.
        /// </summary>
        public object? Held;
        public Mount Typed;
        public IReadOnlyList<GameObject> Crew = [];
        public IReadOnlyList<int> Scores = [];
    }

    /// <summary>How each container is made around the template's part, and how the part is found in it again.</summary>
    private static readonly Dictionary<string, (Func<GameObject, GameObject, object> Make, Func<object, GameObject> Find)> Containers = new()
    {
        ["dictionary value"] = ((part, _) => new Dictionary<string, GameObject> { ["gun"] = part }, v => ((Dictionary<string, GameObject>)v)["gun"]),
        ["dictionary key"] = ((part, _) => new Dictionary<GameObject, int> { [part] = 3 }, v => ((Dictionary<GameObject, int>)v).Keys.Single()),
        ["set"] = ((part, _) => new HashSet<Transform> { part.Transform }, v => ((HashSet<Transform>)v).Single().GameObject),
        ["list of tuples"] = ((part, _) => new List<(GameObject, int)> { (part, 1) }, v => ((List<(GameObject, int)>)v)[0].Item1),
        ["array of tuples"] = ((part, _) => new[] { ("barrel", part.Transform) }, v => (((string, Transform)[])v)[0].Item2.GameObject),
        ["list of record structs"] = ((part, _) => new List<Slot> { new(part.Transform, 0.5f) }, v => ((List<Slot>)v)[0].Where.GameObject),
        ["boxed struct"] = ((part, _) => new Mount { Part = part.GetComponent<Marker>()!, Index = 2 }, v => ((Mount)v).Part.GameObject),
        ["list of pairs"] = ((part, _) => new List<KeyValuePair<string, GameObject>> { new("gun", part) }, v => ((List<KeyValuePair<string, GameObject>>)v)[0].Value),
        ["queue"] = ((part, outside) => new Queue<GameObject>([part, outside]), v => ((Queue<GameObject>)v).Peek()),
        ["stack keeps its order"] = ((part, outside) => new Stack<GameObject>([outside, part]), v => ((Stack<GameObject>)v).Peek()),
        ["linked list"] = ((part, outside) => new LinkedList<GameObject>([outside, part]), v => ((LinkedList<GameObject>)v).Last!.Value),
        ["sorted dictionary"] = ((part, _) => new SortedDictionary<string, Transform> { ["a"] = part.Transform }, v => ((SortedDictionary<string, Transform>)v)["a"].GameObject),
        ["nested"] = ((part, _) => new Dictionary<int, List<Mount>> { [1] = [new Mount { Part = part.Transform }] }, v => ((Dictionary<int, List<Mount>>)v)[1][0].Part.GameObject),
    };

    // Guards a fault: references held inside these containers kept pointing at the template.
    [Theory]
    [InlineData("dictionary value")]
    [InlineData("dictionary key")]
    [InlineData("set")]
    [InlineData("list of tuples")]
    [InlineData("array of tuples")]
    [InlineData("list of record structs")]
    [InlineData("boxed struct")]
    [InlineData("list of pairs")]
    [InlineData("queue")]
    [InlineData("stack keeps its order")]
    [InlineData("linked list")]
    [InlineData("sorted dictionary")]
    [InlineData("nested")]
    public void References_inside_containers_and_structs_point_into_the_copy(string container)
    {
        using var host = new TestHost();
        // The queue is built with the part first and the stack with the part last, so Peek finds
        // the part in both. Refilling a stack in enumeration order would reverse it, and Peek
        // would then return the outside object and fail the test.
        var (make, find) = Containers[container];
        var outside = new GameObject("outside");
        var template = host.Add<Holder>("holder");
        var part = new GameObject("part");
        // The boxed struct case reads this component from the part, so it must be there before
        // make is called.
        part.AddComponent<Marker>();
        // Only as a child of the holder does the part belong to the copied tree. Left at the root
        // it would count as an outside object and keep its reference.
        part.Transform.SetParent(template.Transform, false);
        template.Held = make(part, outside);

        var copy = EngineObject.Instantiate(template);

        Assert.NotSame(template.Held, copy.Held);
        Assert.Same(copy.Transform.Find("part")!.GameObject, find(copy.Held!));
        // The template's container must still hold the original part: redirecting has to happen in
        // the copy, not in place.
        Assert.Same(part, find(template.Held));
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void A_struct_field_is_redirected_and_a_collection_kind_it_cannot_copy_is_named_once()
    {
        using var host = new TestHost();
        var template = host.Add<Holder>("holder");
        var part = new GameObject("part");
        var marker = part.AddComponent<Marker>();
        part.Transform.SetParent(template.Transform, false);
        // Stored directly in a struct field, unlike the boxed Mount of the theory above, so the
        // redirected struct has to be written back to the field as a whole.
        template.Typed = new Mount { Part = marker, Index = 4 };
        // AsReadOnly wraps the list in a ReadOnlyCollection, the type the error must name. It
        // holds a part of the template, so copying it unchanged would leave a reference into the
        // template.
        template.Crew = new List<GameObject> { part, new GameObject("outside") }.AsReadOnly();
        template.Scores = new List<int> { 10 }.AsReadOnly();

        var copy = EngineObject.Instantiate(template);

        Assert.Same(copy.GetComponentInChildren<Marker>(), copy.Typed.Part);
        Assert.Equal(4, copy.Typed.Index);
        // Exactly one error for the two read-only collections: Crew is reported by class and field
        // name, Scores is not.
        var error = Assert.Single(host.Log.Errors);
        Assert.Contains("Holder.Crew", error);
        Assert.Contains("ReadOnlyCollection", error);
        Assert.Equal([10], copy.Scores); // the same kind holding no objects of the template copies without a word
    }
}
