namespace Farshot.Engine.Raylib;

/// <summary>How the window opens and how long it runs.</summary>
/// <param name="Frames">Frames to run, then stop; 0 runs until the window closes or the game quits.</param>
/// <param name="ScreenshotPath">Where to write the last frame's picture as PNG, if anywhere.</param>
/// <param name="CacheFolder">Where what is slow to make and quick to read (the font's atlas) is kept between starts, if anywhere.</param>
/// <param name="FrameStats">After the run, print one line of frame times past the warm-up (<see cref="FrameTimes"/>).</param>
public sealed record WindowOptions(int Width = 1280, int Height = 720, string Title = "Farshot", int Frames = 0, string? ScreenshotPath = null,
    string? CacheFolder = null, bool FrameStats = false);
