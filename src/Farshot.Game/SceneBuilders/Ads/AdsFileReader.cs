/*
 * Validates the ad settings and builds an AdsFile from JSON text already in memory, with no file
 * access of its own. The static Read parses the text and makes one reader, whose only state is the
 * file name used in faults; ReadFile then walks the object, handing each section to its own method
 * along with the FieldPath that names it. The strict checks come from ContentFileReader. The first
 * fault throws an AdsContentException, so no partly read configuration is returned. The live and
 * test ids must be read before the simulated units, whose names are checked against them.
 */
using System.Reflection;
using System.Text.Json;
using Farshot.Engine.Rendering;
using Farshot.Game.Ads;
using Farshot.Game.App;
using Farshot.Kits.AdSdk;

namespace Farshot.Game.SceneBuilders.Ads;

/// <summary>Turns the ad file's JSON into its configuration, field by field, stopping at the first thing the ads would not use as written.</summary>
internal sealed class AdsFileReader : ContentFileReader
{
    /// <summary>
    /// CheckObject turns a name's index in such a list into one bit of an int, so a list must not
    /// grow past 32 names.
    /// </summary>
    private static readonly string[] FileFields =
        ["enableTestModeAds", "disableDebugLogs", "bannerCounterIntervals", "live", "test", "countdown", "simulation", "creatives"];
    private static readonly string[] CountdownFields = ["enabled", "gapSeconds"];
    private static readonly string[] SimulationFields = ["default", "units"];
    private static readonly string[] PlanFields = ["fills", "latency", "completion"];
    private static readonly string[] Completions = ["player", "watched", "skipped"];
    /// <summary>
    /// Parallel to Completions: ReadPlan takes the index of the matched name and looks up the value
    /// here, so both arrays must keep the same order and length.
    /// </summary>
    private static readonly AdCompletion[] CompletionValues = [AdCompletion.Player, AdCompletion.Watched, AdCompletion.Skipped];
    private static readonly string[] CreativeFields = ["mode", "title", "line", "accent"];

    // The configuration's fields by their own names, in declaration order: the file spells them as the code does.
    private static readonly FieldInfo[] IdFields = typeof(ADMobID).GetFields(BindingFlags.Public | BindingFlags.Instance);
    /// <summary>
    /// Static initializers run in textual order, so this has to stay below IdFields, which it
    /// reads.
    /// </summary>
    private static readonly string[] IdFieldNames = IdFields.Select(f => f.Name).ToArray();

    private readonly string _file;

    private AdsFileReader(string file) => _file = file;

    /// <param name="file">The file as messages name it.</param>
    public static AdsFile Read(string file, string json)
    {
        // Disposing the document on return is fine because the result holds only strings, numbers
        // and lists made from it, and no JsonElement.
        using var document = Parse(json, (problem, e) => new AdsContentException(file, null, problem, e));
        return new AdsFileReader(file).ReadFile(document.RootElement);
    }

    private AdsFile ReadFile(JsonElement root)
    {
        var top = FieldPath.Root;
        // Unknown and repeated names are refused here, before any value is read; a missing name is
        // found later by Required, in the order of the reads below.
        CheckObject(root, top, FileFields);
        bool testMode = Bool(Required(root, top, "enableTestModeAds"), top.Child("enableTestModeAds"));
        bool quiet = Bool(Required(root, top, "disableDebugLogs"), top.Child("disableDebugLogs"));
        int interval = IntAtLeast(Required(root, top, "bannerCounterIntervals"), top.Child("bannerCounterIntervals"), 1);
        var live = ReadIds(Required(root, top, "live"), top.Child("live"));
        var test = ReadIds(Required(root, top, "test"), top.Child("test"));
        var countdown = ReadCountdown(Required(root, top, "countdown"), top.Child("countdown"));
        var simulationAt = top.Child("simulation");
        var simulation = Required(root, top, "simulation");
        CheckObject(simulation, simulationAt, SimulationFields);
        var fallback = ReadPlan(Required(simulation, simulationAt, "default"), simulationAt.Child("default"));
        var plans = ReadPlans(Required(simulation, simulationAt, "units"), simulationAt.Child("units"), live, test);
        var creativesAt = top.Child("creatives");
        var creatives = Items(Required(root, top, "creatives"), creativesAt, ReadCreative);
        if (creatives.Count == 0) throw Fault(creativesAt, "expected at least one creative, found none: a shown ad would be blank.");
        return new AdsFile(_file, testMode, quiet, interval, live, test, countdown, fallback, plans, creatives);
    }

    private ADMobID ReadIds(JsonElement element, FieldPath at)
    {
        CheckObject(element, at, IdFieldNames);
        var ids = new ADMobID();
        foreach (var field in IdFields)
        {
            var value = Required(element, at, field.Name);
            var fieldAt = at.Child(field.Name);
            // The field's type picks the check, then its name: a string must not be blank, an int
            // whose name ends in "Position" must be a valid position code, and any other must be 0
            // or more. A new int field holding a position therefore needs that ending, or 99 would
            // pass as a plain number.
            if (field.FieldType == typeof(string)) field.SetValue(ids, Id(value, fieldAt));
            else field.SetValue(ids, field.Name.EndsWith("Position", StringComparison.Ordinal) ? Position(value, fieldAt) : IntAtLeast(value, fieldAt, 0));
        }
        return ids;
    }

    private string Id(JsonElement element, FieldPath at)
    {
        var id = String(element, at);
        // The id is returned untrimmed, and ReadPlans matches it ordinally, so a stray space
        // counts as part of it.
        return string.IsNullOrWhiteSpace(id) ? throw Fault(at, "empty: no unit answers to it.") : id;
    }

    private int Position(JsonElement element, FieldPath at)
    {
        int code = Int(element, at);
        return AdPosition.IsValid(code)
            ? code
            : throw Fault(at, $"{code} is not a position code (0 top, 1 bottom, 2 top left, 3 top right, 4 bottom left, 5 bottom right, 6 centre).");
    }

    /// <summary>
    /// The gap is checked even when the countdown is disabled, and a gap equal to VisibleFrom is
    /// refused too.
    /// </summary>
    private AdCountdown ReadCountdown(JsonElement element, FieldPath at)
    {
        CheckObject(element, at, CountdownFields);
        bool enabled = Bool(Required(element, at, "enabled"), at.Child("enabled"));
        // The last five seconds are shown: a shorter gap would show a countdown that never hides.
        float gap = NumberAtLeast(Required(element, at, "gapSeconds"), at.Child("gapSeconds"), InterstitialCounterAd.VisibleFrom, above: true);
        return new AdCountdown(enabled, gap);
    }

    /// <summary>
    /// The keys are unit ids, not a fixed list, so CheckObject cannot serve here and the kind and
    /// repeat checks are made by hand. A unit may be left out; an empty object gives no plans.
    /// </summary>
    private Dictionary<string, AdUnitPlan> ReadPlans(JsonElement element, FieldPath at, ADMobID live, ADMobID test)
    {
        if (element.ValueKind != JsonValueKind.Object) throw Fault(at, $"expected an object, found {Kind(element)}.");
        var known = new HashSet<string>(StringComparer.Ordinal);
        // Every string field of both configurations counts as a known name; an id they share is
        // simply held once.
        foreach (var ids in new[] { live, test })
            foreach (var field in IdFields)
                if (field.GetValue(ids) is string id) known.Add(id);
        var plans = new Dictionary<string, AdUnitPlan>(StringComparer.Ordinal);
        foreach (var unit in element.EnumerateObject())
        {
            var unitAt = at.Child(unit.Name);
            // A plan for a unit no configuration names would never be asked: most likely a misspelt id.
            if (!known.Contains(unit.Name)) throw Fault(unitAt, "not a unit id or placement of the live or test configuration.");
            // ReadPlan runs before TryAdd, so a fault inside a repeated unit's plan is reported
            // ahead of the repeat itself.
            if (!plans.TryAdd(unit.Name, ReadPlan(unit.Value, unitAt))) throw Fault(unitAt, "given twice.");
        }
        return plans;
    }

    /// <summary>
    /// Reads the default plan and each unit's plan alike: all three fields are required, so a
    /// unit's plan inherits nothing from the default.
    /// </summary>
    private AdUnitPlan ReadPlan(JsonElement element, FieldPath at)
    {
        CheckObject(element, at, PlanFields);
        var fillsAt = at.Child("fills");
        var fills = Items(Required(element, at, "fills"), fillsAt, Bool);
        if (fills.Count == 0) throw Fault(fillsAt, "expected at least one true or false, found none.");
        float latency = NumberAtLeast(Required(element, at, "latency"), at.Child("latency"), 0f);
        // For example, "watched" matches at index 1, which gives AdCompletion.Watched.
        var completion = CompletionValues[OneOf(Required(element, at, "completion"), at.Child("completion"), Completions)];
        return new AdUnitPlan(fills, latency, completion);
    }

    private AdCreative ReadCreative(JsonElement element, FieldPath at)
    {
        CheckObject(element, at, CreativeFields);
        // Named for the check only: an ad promotes one of the game's own modes, never anything outside it.
        OneOf<GameMode>(Required(element, at, "mode"), at.Child("mode"));
        var title = Text(Required(element, at, "title"), at.Child("title"));
        var line = Text(Required(element, at, "line"), at.Child("line"));
        Span<float> c = stackalloc float[3];
        // Needs exactly three numbers, each from 0 to 1: [1, 0.5] faults with "found 2 values",
        // and a 2 in the middle faults at accent[1].
        Numbers(Required(element, at, "accent"), at.Child("accent"), c, "[r, g, b]", Fraction);
        return new AdCreative(title, line, new Color(c[0], c[1], c[2]));
    }

    private string Text(JsonElement element, FieldPath at)
    {
        var text = String(element, at);
        return string.IsNullOrWhiteSpace(text) ? throw Fault(at, "empty: the ad would show nothing there.") : text;
    }

    /// <summary>
    /// Both Fault overloads end here. The exception derives from ContentException, the type
    /// ContentFileCache.LoadOrReport catches to log the message and return null; another type would
    /// pass through it.
    /// </summary>
    protected override Exception Fault(string? field, string problem) => new AdsContentException(_file, field, problem);
}
