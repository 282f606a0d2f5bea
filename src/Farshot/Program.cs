namespace Farshot;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = LaunchOptions.Parse(args, Console.Error, out bool helpShown);
        if (options is null) return helpShown ? 0 : 2;
        Console.WriteLine($"frames={options.Frames} headless={options.Headless}");
        return 0;
    }
}
