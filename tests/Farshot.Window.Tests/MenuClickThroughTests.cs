namespace Farshot.Window.Tests;

/// <summary>A player's way from the menu into a level, clicked with a scripted pointer in a real window.</summary>
public class MenuClickThroughTests
{
    // Window pixels at 1280×720, the centres of the controls as the menu lays them out. The run shows no ads: the
    // start-up ad would hold the first clicks.
    private const string Clicks = """
        # home: MODES
        10, Pointer X, 287
        10, Pointer Y, 338
        # the campaign card, then CONTINUE
        40, Pointer X, 200
        40, Pointer Y, 340
        70, Pointer X, 1080
        70, Pointer Y, 622
        # level 1 of the district
        100, Pointer X, 120
        100, Pointer Y, 410
        # the armoury: the pistol, owned from the start, takes the player into the level
        140, Pointer X, 123
        140, Pointer Y, 583
        """;

    [DisplayFact]
    public async Task Home_modes_a_level_and_the_armoury_lead_into_the_campaign_level()
    {
        var folder = Directory.CreateTempSubdirectory("farshot-clicks-").FullName;
        try
        {
            // Each click is a press two frames after the pointer arrives and a release two frames later.
            var replay = string.Join('\n', Clicks.Split('\n').SelectMany(line =>
            {
                var parts = line.Split(',');
                if (parts.Length != 3 || parts[1].Trim() != "Pointer Y") return [line];
                int frame = int.Parse(parts[0]);
                return (string[])[line, $"{frame + 2}, Pointer Down, 1", $"{frame + 4}, Pointer Down, 0"];
            }));
            string file = Path.Combine(folder, "clicks.replay");
            File.WriteAllText(file, replay);
            string shot = Path.Combine(folder, "level.png");

            var run = await GameRun.Start(folder, 400, shot, "--scene", "Mainmenu", "--seed", "3", "--no-ads", "--replay", file);

            string output = run.Stdout + run.Stderr;
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{output}");
            Assert.DoesNotContain("[error]", output);
            Assert.Contains("Scene loaded: Gameplay", output);
            Assert.True(Screenshot.Load(shot).DistinctColours() >= 8, "the level's picture is nearly blank");
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
