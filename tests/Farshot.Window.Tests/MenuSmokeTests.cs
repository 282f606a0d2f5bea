namespace Farshot.Window.Tests;

/// <summary>The main menu in a real window: each panel opens without an error, and home shows its PLAY button where a player looks for it.</summary>
public class MenuSmokeTests
{
    [DisplayFact]
    public async Task The_menu_and_its_panels_open_in_a_window_and_home_shows_play()
    {
        var folder = Directory.CreateTempSubdirectory("farshot-menu-").FullName;
        try
        {
            foreach (string scene in new[] { "Mainmenu", "Mainmenu-modes", "Mainmenu-levels", "Mainmenu-settings", "Mainmenu-exit" })
            {
                string shot = Path.Combine(folder, scene + ".png");
                var run = await GameRun.Start(folder, 60, shot, "--scene", scene, "--seed", "3");
                Assert.True(run.ExitCode == 0, $"{scene}: exit code {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
                Assert.DoesNotContain("[error]", run.Stdout + run.Stderr);
                Assert.True(Screenshot.Load(shot).DistinctColours() >= 8, $"{scene} is nearly blank");
            }

            // PLAY is the accent-filled block high in the left column (1280×720: about x 75–500, y 210–290).
            var home = Screenshot.Load(Path.Combine(folder, "Mainmenu.png"));
            int accent = 0, area = 0;
            for (int y = 220; y < 280; y++)
                for (int x = 90; x < 480; x++)
                {
                    var c = home[x, y];
                    area++;
                    if (c.R > 200 && c.G is > 120 and < 190 && c.B < 80) accent++;
                }
            Assert.True(accent > area / 2, $"{accent} of {area} pixels where PLAY should be are the accent colour");
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
