using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Testing;

namespace Farshot.Engine.Tests.Core;

public class InstantiateTests
{
    [Serializable]
    public sealed class Row
    {
        public int Amount;
        public GameObject? Icon;
    }

    private sealed class Enemy : Behaviour
    {
        public Transform? Muzzle;
        public GameObject? Outside;
        public GameObject[] Parts = [];
        public List<Row> Rows = new();
        public Action? OnHit;
        public int Health = 100;
        [NonSerialized] public int Cache = 7;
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
        host.Build(() =>
        {
            var root = new GameObject("enemy");
            var muzzle = new GameObject("muzzle");
            muzzle.Transform.SetParent(root.Transform, false);
            muzzle.Transform.LocalPosition = new Vector3(0, 1, 0.5f);
            template = root.AddComponent<Enemy>();
            template.Muzzle = muzzle.Transform;
            template.Outside = outside;
            template.Parts = [muzzle];
            template.Rows = [new Row { Amount = 3, Icon = muzzle }];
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
        Assert.Same(outside, copy.Outside);
        Assert.NotSame(template.Rows[0], copy.Rows[0]);
        Assert.Same(copiedMuzzle.GameObject, copy.Rows[0].Icon);
        Assert.Equal(new Vector3(5, 1, 0.5f), copiedMuzzle.Position);

        copy.OnHit!();
        Assert.Equal((0, 1), (template.Hits, copy.Hits));
    }

    [Fact]
    public void An_inactive_template_makes_inactive_copies_that_wake_when_activated()
    {
        using var host = new TestHost();
        var template = new GameObject("t");
        template.SetActive(false);
        var e = template.AddComponent<Enemy>();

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
        parent.Position = new Vector3(0, 10, 0);
        var template = new GameObject("row");
        template.Transform.LocalPosition = new Vector3(1, 0, 0);
        var copy = EngineObject.Instantiate(template, parent);
        Assert.Same(parent, copy.Transform.Parent);
        Assert.Equal(new Vector3(1, 10, 0), copy.Transform.Position);
    }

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
        board.Cells[1, 2] = 5f;
        var ring = new Node { Label = "a" };
        ring.Next = new Node { Label = "b", Next = ring };
        board.Ring = ring;
        board.Same = ring;

        var copy = EngineObject.Instantiate(board);

        Assert.Equal(5f, copy.Cells[1, 2]);
        Assert.NotSame(board.Cells, copy.Cells);
        Assert.NotSame(ring, copy.Ring);
        Assert.Same(copy.Ring, copy.Ring!.Next!.Next);
        Assert.Same(copy.Ring, copy.Same);
        Assert.Equal("b", copy.Ring.Next.Label);
    }
}
