/*
 * Times three ways to get at the same level text, which Setup generates once in memory and also
 * writes to a temporary folder. Bare and Strict work on the string, while Kept goes through the
 * file's path, so Setup must have run before any of them and Cleanup removes the folder
 * afterwards. Each benchmark returns a count taken from its result, so the work cannot be dropped
 * as unused.
 */
using System.Text;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Farshot.Game.SceneBuilders.Levels;

namespace Farshot.Bench;

/// <summary>
/// A mode's level file (30 levels of eight soldiers and four letters) read by the game's strict reader,
/// against the bare System.Text.Json parse of the same text, and the kept copy a second level load gets.
/// The reader's cost is its gap to the bare parse; a kept file should cost next to nothing.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class LevelLoadBenchmarks
{
    private string _json = "";
    private string _folder = "";
    private string _path = "";

    [GlobalSetup]
    public void Setup()
    {
        _json = SampleFile();
        _folder = Directory.CreateTempSubdirectory("farshot-bench-levels-").FullName;
        _path = Path.Combine(_folder, "sniper.json");
        File.WriteAllText(_path, _json);
        // Loads the file once outside the timing, so that Kept measures a repeat load and not the
        // first read.
        LevelLibrary.LoadFile(_path);
        // The length is in characters, which equals bytes here because the sample is plain ASCII;
        // the division rounds down.
        Console.WriteLine($"// level file: {_json.Length / 1024} KB");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark(Baseline = true, Description = "bare JsonDocument.Parse")]
    public int Bare()
    {
        // The document rents pooled buffers; disposing it in each call hands them back, which
        // keeps the allocation figure honest.
        using var document = JsonDocument.Parse(_json);
        return document.RootElement.GetProperty("levels").GetArrayLength();
    }

    [Benchmark(Description = "strict reader to records")]
    public int Strict() => LevelLibrary.Parse("content/levels/sniper.json", _json).Levels.Count;

    [Benchmark(Description = "kept file (write time checked)")]
    public int Kept() => LevelLibrary.LoadFile(_path).Levels.Count;

    private static string SampleFile()
    {
        var text = new StringBuilder("{\"mode\":\"sniper\",\"enemyTemplates\":[\"Sniper\",\"Rifleman\",\"Sniper\",\"Heavy\",\"Rifleman\",\"Zombie\",\"Heavy\",\"Rifleman\"],\"levels\":[");
        for (int n = 0; n < LevelLibrary.LevelCount; n++)
        {
            if (n > 0) text.Append(',');
            text.Append($"{{\"level\":{n},\"objective\":\"Take out the lookouts on road {n}\",\"coinLevel\":true,");
            text.Append("\"player\":{\"position\":[0,0,-40],\"rotation\":[0,15,0]},\"letters\":[");
            text.Append("{\"letter\":\"B\",\"position\":[12,0,30]},{\"letter\":\"U\",\"position\":[-12,0,30]},");
            text.Append("{\"letter\":\"L\",\"position\":[12,0,60]},{\"letter\":\"E\",\"position\":[-12,0,60]}],\"enemies\":[");
            for (int j = 0; j < 8; j++)
            {
                if (j > 0) text.Append(',');
                // Cycles through three shapes of entry: j = 0, 3, 6 name a template, j = 1, 4, 7
                // leave the key out and carry waypoints, and j = 2, 5 give an explicit null. The
                // reader thus meets present, absent and null in each level. Doubled braces come
                // out as single ones.
                text.Append((j % 3) switch
                {
                    0 => $"{{\"template\":\"Sniper\",\"position\":[{j * 4},0,120],\"rotation\":[0,180,0],\"type\":\"StandBy\",\"range\":\"Long\"}}",
                    1 => $"{{\"position\":[{j * 4},0,60],\"rotation\":[0,90,0],\"type\":\"Waypoint\",\"waypoints\":[[4,0,60],[20,0,60],[20,0,80]]}}",
                    _ => $"{{\"template\":null,\"position\":[{j * 4},0,90],\"rotation\":[0,0,0],\"type\":\"HuntPlayer\"}}",
                });
            }
            text.Append("]}");
        }
        return text.Append("]}").ToString();
    }
}
