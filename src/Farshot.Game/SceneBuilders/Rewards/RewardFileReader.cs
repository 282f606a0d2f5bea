/*
 * Checks the rewards JSON and copies it into a RewardFile in one pass, top to bottom. Read parses
 * the text and hands the root to a new reader, whose ReadFile goes through the wheel, the reel and
 * then the weeks. ReadGame serves both wheel and reel with different limits, and hands each piece
 * and curve to its own method; ReadWeek does the same with days. The methods share _entry, which
 * must name the part being read before its reader runs, because Fault puts it into the exception.
 */
using System.Globalization;
using System.Text.Json;
using Farshot.Engine.Rendering;
using Farshot.Game.Data;
using Farshot.Kits.Tween;

namespace Farshot.Game.SceneBuilders.Rewards;

/// <summary>
/// Turns the rewards file's JSON into records, field by field: whatever the file holds that the game would not
/// use as written stops the load with a <see cref="RewardContentException"/> that points at the entry and field.
/// </summary>
internal sealed class RewardFileReader : ContentFileReader
{
    private static readonly string[] FileFields = ["wheel", "reel", "weeks"];
    private static readonly string[] GameFields = ["spinDuration", "pieces", "curves"];
    private static readonly string[] PieceFields = ["label", "amount", "weight", "color"];
    private static readonly string[] DayFields = ["name", "kind", "amount", "weapon", "skin"];

    /// <summary>The day kinds, and the fields each needs besides name and kind.</summary>
    private static readonly string[] Kinds = ["cash", "weapon", "weaponSkin", "grenades", "xp"];

    /// <summary>
    /// Runs parallel to Kinds: one index serves both, so index 2 is "weaponSkin" and needs "weapon"
    /// and "skin". A new kind must take the same place in both arrays.
    /// </summary>
    private static readonly string[][] KindFields = [["amount"], ["weapon"], ["weapon", "skin"], ["amount"], ["amount"]];

    private readonly string _file;
    /// <summary>
    /// The part being read, or null at the file's top level. Field paths start afresh inside each
    /// part, so only this tells a wheel's "pieces" from a reel's.
    /// </summary>
    private string? _entry;

    private RewardFileReader(string file) => _file = file;

    protected override Exception Fault(string? field, string problem) => new RewardContentException(_file, _entry, field, problem);

    /// <param name="file">The file as messages name it.</param>
    public static RewardFile Read(string file, string json)
    {
        // A parse failure comes before any reader exists, so it carries neither entry nor field.
        // The document is disposed on return, so the records hold copied values and no
        // JsonElement.
        using var document = Parse(json, (problem, e) => new RewardContentException(file, null, null, problem, e));
        return new RewardFileReader(file).ReadFile(document.RootElement);
    }

    private RewardFile ReadFile(JsonElement root)
    {
        var top = FieldPath.Root;
        CheckObject(root, top, FileFields);
        // All three are fetched while _entry is still null, so a fault here belongs to the file
        // and not to the wheel.
        var wheelJson = Required(root, top, "wheel");
        var reelJson = Required(root, top, "reel");
        var weeksJson = Required(root, top, "weeks");

        _entry = "wheel";
        // With a shortest spin of 1 the wheel's duration must be 2 or more; the reel's 17 makes
        // that 18.
        var wheel = ReadGame(wheelJson, minPieces: 2, maxPieces: 12, shortestSpin: 1);
        _entry = "reel";
        var reel = ReadGame(reelJson, minPieces: RewardLibrary.ReelFewestPieces, maxPieces: 24, shortestSpin: RewardLibrary.ReelShortestSpin);

        // Cleared so that a fault in the weeks array itself is not blamed on the reel.
        _entry = null;
        var weeksAt = top.Child("weeks");
        var weeks = new List<Week>();
        foreach (var item in ArrayItems(weeksJson, weeksAt))
        {
            // Counted from 1 through the weeks already read: the first is "week 1" while the list
            // is still empty.
            _entry = string.Create(CultureInfo.InvariantCulture, $"week {weeks.Count + 1}");
            weeks.Add(ReadWeek(item));
        }
        // Without this reset a wrong count would be blamed on the last week read. The count is
        // checked after the loop, so a fault inside a third week is reported first.
        _entry = null;
        if (weeks.Count != 2)
            throw Fault(weeksAt, $"expected 2 weeks (the first, then every later one), found {weeks.Count}.");
        return new RewardFile(wheel, reel, weeks);
    }

    private SpinGameEntry ReadGame(JsonElement json, int minPieces, int maxPieces, int shortestSpin)
    {
        var at = FieldPath.Root;
        CheckObject(json, at, GameFields);
        var durationAt = at.Child("spinDuration");
        int duration = Int(Required(json, at, "spinDuration"), durationAt);
        // The time is drawn from the whole seconds below the bound: it must leave at least one that moves.
        if (duration <= shortestSpin)
            throw Fault(durationAt, $"{duration} must be greater than {shortestSpin}, the shortest spin.");

        var piecesAt = at.Child("pieces");
        var pieces = Items(Required(json, at, "pieces"), piecesAt, ReadPiece);
        if (pieces.Count < minPieces || pieces.Count > maxPieces)
            throw Fault(piecesAt, $"expected {minPieces} to {maxPieces} pieces, found {pieces.Count}.");

        var curvesAt = at.Child("curves");
        var curves = Items(Required(json, at, "curves"), curvesAt, ReadCurve);
        if (curves.Count == 0) throw Fault(curvesAt, "expected at least one curve, found none.");
        return new SpinGameEntry(duration, pieces, curves);
    }

    private PieceEntry ReadPiece(JsonElement json, FieldPath at)
    {
        CheckObject(json, at, PieceFields);
        var label = String(Required(json, at, "label"), at.Child("label"));
        if (string.IsNullOrWhiteSpace(label)) throw Fault(at.Child("label"), "is empty.");
        var amountAt = at.Child("amount");
        int amount = Int(Required(json, at, "amount"), amountAt);
        if (amount <= 0) throw Fault(amountAt, $"{amount} must be at least 1 coin.");
        // An omitted weight counts as 1, and a written 0 is accepted.
        double weight = Optional(json, "weight") is { } w ? NumberAtLeast(w, at.Child("weight"), 0f) : 1.0;
        return new PieceEntry(label, amount, weight, Colour(Required(json, at, "color"), at.Child("color")));
    }

    /// <summary>Keys as [time, value, in tangent, out tangent]; a progress curve keys times 0..1.</summary>
    private Curve ReadCurve(JsonElement json, FieldPath at)
    {
        var keys = new List<CurveKey>();
        // One buffer for all keys, since a stackalloc inside the loop would take more stack on
        // every turn. Each key overwrites it, so its values are copied into a CurveKey.
        Span<float> k = stackalloc float[4];
        foreach (var item in ArrayItems(json, at))
        {
            var keyAt = at.Item(keys.Count);
            Numbers(item, keyAt, k, "[time, value, inTangent, outTangent]", Number);
            if (k[0] is < 0f or > 1f) throw Fault(keyAt.Item(0), $"time {k[0]} is outside the spin's progress 0..1.");
            // Copied out because a lambda cannot capture a span.
            float time = k[0];
            if (keys.Exists(key => key.Time == time)) throw Fault(keyAt.Item(0), $"a second key at time {time}.");
            keys.Add(new CurveKey(k[0], k[1], k[2], k[3]));
        }
        if (keys.Count < 2) throw Fault(at, $"expected at least 2 keys, found {keys.Count}.");
        return new Curve(keys.ToArray());
    }

    private Week ReadWeek(JsonElement json)
    {
        var at = FieldPath.Root.Child("days");
        CheckObject(json, FieldPath.Root, ["days"]);
        var days = Items(Required(json, FieldPath.Root, "days"), at, ReadDay);
        if (days.Count != RewardLibrary.DaysPerWeek)
            throw Fault(at, $"expected {RewardLibrary.DaysPerWeek} days, found {days.Count}.");
        return new Week { Rewarditems = days.ToArray() };
    }

    private Rewarditem ReadDay(JsonElement json, FieldPath at)
    {
        CheckObject(json, at, DayFields);
        var name = String(Required(json, at, "name"), at.Child("name"));
        if (string.IsNullOrWhiteSpace(name)) throw Fault(at.Child("name"), "is empty.");
        int kind = OneOf(Required(json, at, "kind"), at.Child("kind"), Kinds);
        var needs = KindFields[kind];
        // Checked both ways: a cash day without "amount" fails, and so does a cash day that also
        // gives "weapon".
        foreach (var field in new[] { "amount", "weapon", "skin" })
        {
            bool given = json.TryGetProperty(field, out _);
            if (needs.Contains(field) && !given) throw Fault(at.Child(field), $"missing (a {Kinds[kind]} day needs it).");
            if (!needs.Contains(field) && given) throw Fault(at.Child(field), $"not used by a {Kinds[kind]} day.");
        }
        // GetProperty throws on a missing field, so this may only be called for the kind's own
        // fields, which the loop above has proved present.
        int Field(string field, int min) => IntAtLeast(json.GetProperty(field), at.Child(field), min);
        var day = new Rewarditem { rewardName = name };
        // Cash has its own field, while grenades and xp store their amount in index, where weapon
        // days keep the weapon number. A kind added to Kinds without a case here would be read as
        // xp.
        switch (Kinds[kind])
        {
            case "cash": day.cashReward = Field("amount", 1); break;
            case "weapon": day.weapon = true; day.index = Field("weapon", 0); break;
            case "weaponSkin": day.weaponskins = true; day.index = Field("weapon", 0); day.skinIndex = Field("skin", 0); break;
            case "grenades": day.grenades = true; day.index = Field("amount", 1); break;
            default: day.xp = true; day.index = Field("amount", 1); break;
        }
        return day;
    }

    private Color Colour(JsonElement element, FieldPath at)
    {
        Span<float> c = stackalloc float[3];
        Numbers(element, at, c, "[r, g, b]", Fraction);
        return new Color(c[0], c[1], c[2]);
    }
}
