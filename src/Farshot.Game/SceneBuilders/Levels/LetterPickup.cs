using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Physics;
using Farshot.Engine.Rendering;
using Farshot.Game.Data;

namespace Farshot.Game.SceneBuilders.Levels;

/// <summary>
/// The letter a letter level hides: a glowing block that spins at chest height with the letter on each side, a
/// trigger the player walks into, and a thin column of light over it that shows from across the map.
/// </summary>
public static class LetterPickup
{
    public const float TriggerRadius = 0.6f;
    public const float BlockSize = 0.8f;
    public const float CarriedAt = 1.2f;
    public const float BeaconHeight = 40f;

    private const int Side = 64;
    private const int GlyphColumns = 5;
    private const int GlyphRows = 7;

    // 5 by 7 glyphs, top row first, the leftmost column in the highest bit.
    private static readonly Dictionary<Letter, byte[]> Glyphs = new()
    {
        [Letter.T] = [0b11111, 0b00100, 0b00100, 0b00100, 0b00100, 0b00100, 0b00100],
        [Letter.R] = [0b11110, 0b10001, 0b10001, 0b11110, 0b10100, 0b10010, 0b10001],
        [Letter.E] = [0b11111, 0b10000, 0b10000, 0b11110, 0b10000, 0b10000, 0b11111],
        [Letter.B] = [0b11110, 0b10001, 0b10001, 0b11110, 0b10001, 0b10001, 0b11110],
        [Letter.L] = [0b10000, 0b10000, 0b10000, 0b10000, 0b10000, 0b10000, 0b11111],
        [Letter.U] = [0b10001, 0b10001, 0b10001, 0b10001, 0b10001, 0b10001, 0b01110],
        [Letter.I] = [0b01110, 0b00100, 0b00100, 0b00100, 0b00100, 0b00100, 0b01110],
        [Letter.K] = [0b10001, 0b10010, 0b10100, 0b11000, 0b10100, 0b10010, 0b10001],
        [Letter.P] = [0b11110, 0b10001, 0b10001, 0b11110, 0b10000, 0b10000, 0b10000],
        [Letter.N] = [0b10001, 0b11001, 0b10101, 0b10011, 0b10001, 0b10001, 0b10001],
        [Letter.S] = [0b01111, 0b10000, 0b10000, 0b01110, 0b00001, 0b00001, 0b11110],
        [Letter.O] = [0b01110, 0b10001, 0b10001, 0b10001, 0b10001, 0b10001, 0b01110],
        [Letter.W] = [0b10001, 0b10001, 0b10001, 0b10101, 0b10101, 0b10101, 0b01010],
    };

    // A letter's picture never changes: one per letter for the whole run, however many levels show it.
    private static readonly Dictionary<Letter, Texture2D> Pictures = new();
    private static readonly Lazy<Mesh> Block = new(BlockMesh);

    /// <summary>The inactive template: root "Letter", first child "Pickup" (trigger, renderer, collection), then the beacon.</summary>
    public static GameObject Template()
    {
        var root = new GameObject("Letter");
        root.SetActive(false);

        var pickup = new GameObject("Pickup");
        pickup.Transform.SetParent(root.Transform, worldPositionStays: false);
        pickup.Transform.LocalPosition = new Vector3(0f, CarriedAt, 0f);
        pickup.Transform.LocalScale = new Vector3(BlockSize);
        var look = pickup.AddComponent<MeshRenderer>();
        look.Mesh = Block.Value;
        look.Material = new Material(Color.White, emissive: true) { Name = "Letter" };
        look.CastShadows = false;
        var trigger = pickup.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        // The block is scaled; the trigger keeps its radius in metres.
        trigger.Radius = TriggerRadius / BlockSize;
        pickup.AddComponent<LetterCollection>();
        pickup.AddComponent<LetterSpin>();

        var beacon = Props.AddChild(root.Transform, "Beacon", Mesh.Cylinder(), new Material(new Color(0.92f, 0.86f, 0.62f), emissive: true) { Name = "Beacon" },
            new Vector3(0f, CarriedAt + BeaconHeight * 0.5f, 0f), new Vector3(0.16f, BeaconHeight * 0.5f, 0.16f));
        beacon.CastShadows = false;
        return root;
    }

    /// <summary>The letter in bold dark pixels on a gold tile with a dark rim, row 0 at the top.</summary>
    public static Texture2D Picture(Letter letter)
    {
        if (Pictures.TryGetValue(letter, out var cached)) return cached;
        if (!Glyphs.TryGetValue(letter, out var rows))
            throw new ArgumentOutOfRangeException(nameof(letter), letter, "There is no picture for this letter.");

        var t = new Texture2D(Side, Side) { Name = $"Letter {letter}" };
        var tile = new Color(1f, 0.8f, 0.22f);
        var ink = new Color(0.12f, 0.08f, 0.05f);
        const int cellW = 8, cellH = 7, rim = 3;
        int left = (Side - GlyphColumns * cellW) / 2, top = (Side - GlyphRows * cellH) / 2;
        for (int y = 0; y < Side; y++)
            for (int x = 0; x < Side; x++)
            {
                bool edge = x < rim || y < rim || x >= Side - rim || y >= Side - rim;
                int gx = (x - left) / cellW, gy = (y - top) / cellH;
                bool inGlyph = x >= left && y >= top && gx < GlyphColumns && gy < GlyphRows
                    && (rows[gy] >> (GlyphColumns - 1 - gx) & 1) == 1;
                t.SetPixel(x, y, edge || inGlyph ? ink : tile);
            }
        t.MarkChanged();
        Pictures[letter] = t;
        return t;
    }

    /// <summary>A unit cube whose four sides show a picture upright, read from outside; top and bottom take it too.</summary>
    private static Mesh BlockMesh()
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<ushort>();
        Span<Vector3> outward = [-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY];
        foreach (var n in outward)
        {
            var up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ * n.Y : Vector3.UnitY;
            // Seen from outside, looking along -n in this left-handed frame.
            var right = Vector3.Cross(up, -n);
            var c = n * 0.5f;
            ushort first = (ushort)positions.Count;
            // Bottom-left, top-left, top-right, bottom-right: clockwise from the front.
            positions.AddRange([c - (up + right) * 0.5f, c + (up - right) * 0.5f, c + (up + right) * 0.5f, c + (right - up) * 0.5f]);
            uvs.AddRange([new Vector2(0f, 1f), new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f)]);
            normals.AddRange([n, n, n, n]);
            indices.AddRange([first, (ushort)(first + 1), (ushort)(first + 2), first, (ushort)(first + 2), (ushort)(first + 3)]);
        }
        return new Mesh(positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray(), "Letter block");
    }
}
