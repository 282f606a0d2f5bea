using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Farshot.Engine.Core;
using Farshot.Engine.Raylib;
using Farshot.Engine.Rendering;
using Farshot.Engine.Ui;
using Microsoft.Data.Sqlite;

namespace Farshot;

/// <summary>
/// Compiling the engine's frame path, the window backend and the storage driver on other threads while
/// the main thread parses the command line and opens the window (a tenth of a second of native work). Compiled code is
/// shared by every thread, so the real engine's first frame finds it ready. Nothing made here outlives it.
/// </summary>
internal static class StartupWarmUp
{
    /// <summary>
    /// Runs two frames of a throwaway headless engine with a camera, a lit box and a canvas of the
    /// controls the first scenes show. It is the current engine of its own thread only, and stops being
    /// so at its shutdown.
    /// </summary>
    public static Task Engine() => Task.Run(() =>
    {
        var engine = new GameEngine();
        new GameObject("Camera").AddComponent<Camera>();
        new GameObject("Sun").AddComponent<Light>();
        var box = new GameObject("Box").AddComponent<MeshRenderer>();
        box.Mesh = Mesh.Box();
        box.Material = new Material(Color.White);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var label = new GameObject("Label");
        label.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        label.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 80f));
        label.AddComponent<Image>();
        label.AddComponent<Text>().Content = "warm";
        label.AddComponent<Button>();
        engine.Frame(1f / 60f);
        engine.Frame(1f / 60f);
        engine.Shutdown();
    });

    /// <summary>
    /// Compiles the window backend (it cannot run without its window, but its code can be compiled ahead
    /// of it), loads SQLite with its driver's open, write and read on an in-memory database, and opens
    /// the console's output.
    /// Started after the command line is read: beside the parse it only slows the parse down.
    /// </summary>
    public static Task Libraries() => Task.Run(() =>
    {
        foreach (var type in typeof(RaylibHost).Assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(Declared))
                if (!method.IsAbstract && !method.ContainsGenericParameters) RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        using var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "CREATE TABLE t (k TEXT PRIMARY KEY, v); INSERT INTO t VALUES ('k', 1); SELECT v FROM t WHERE k = 'k';";
        command.ExecuteScalar();
        // The first log line opens the console's output.
        _ = Console.Out;
    });

    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Waits for a warm-up. One that failed changes nothing: the real start meets the same fault and reports it.</summary>
    public static void Finish(Task warmUp)
    {
        try { warmUp.Wait(); }
        catch (AggregateException) { }
    }
}
