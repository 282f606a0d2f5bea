namespace Farshot.Game.Tests.CommandLine;

public class LaunchOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var o = LaunchOptions.Parse(["--headless", "--frames", "600", "--data-dir", "D", "--seed", "7", "--scene", "mainmenu"], TextWriter.Null, out _);
        Assert.Equal(new LaunchOptions(true, 600, "D", 7, "mainmenu", null), o);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames x")]
    [InlineData("--frames -1")]
    [InlineData("--headless --frames 5 --screenshot shot.png")]
    [InlineData("--screenshot shot.png")]
    public void A_bad_option_gives_one_line_and_the_usage(string line)
    {
        var error = new StringWriter();
        Assert.Null(LaunchOptions.Parse(line.Split(' '), error, out bool help));
        Assert.False(help);
        var lines = error.ToString().TrimEnd().Split('\n');
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("farshot: ", lines[0]);
        Assert.StartsWith("Usage: ", lines[1]);
    }

    [Theory]
    [InlineData(new[] { "--headless", "--frames", "1", "--scene", "nowhere" }, 2)]
    [InlineData(new[] { "--bogus" }, 2)]
    public void Main_exits_with_2_on_a_bad_option(string[] args, int code) =>
        Assert.Equal(code, Program.Main(args));
}
