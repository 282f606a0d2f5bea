using Farshot.Engine.Input;
using Farshot.Engine.Ui;
using Farshot.Game.App;
using Farshot.Game.SceneBuilders;

namespace Farshot.Game.Tests.EndToEnd;

/// <summary>
/// Minutes of seeded random input from the splash: held and tapped named inputs, keys, and clicks (mostly on
/// buttons on show, so the menus, the shop, the wheel, the reel, the calendar, settings and levels are all
/// reached). Whatever the game is asked, it logs no error.
/// </summary>
public sealed class RandomInputTests : IDisposable
{
    private static readonly string[] Held = ["Forward", "Back", "Left", "Right", "Sprint", "Crouch", "Fire", "Zoom", "Lean Left", "Lean Right"];

    private static readonly string[] Tapped =
    [
        "Jump", "Reload", "Pause", "Fire Mode", "Melee Attack", "Select Next Weapon", "Select Previous Weapon", "Bullet Time",
        "Skip Bullet Time", "Toggle Camera", "Use", "Select Weapon 0", "Select Weapon 1", "Select Weapon 2", "Select Weapon 3",
        "Select Weapon 4", "Select Weapon 5", "Select Weapon 6", "Holster Weapon", "Throw Grenade", "Cancel",
    ];

    private static readonly Key[] Keys = [Key.Tab, Key.Enter, Key.Escape, Key.Space, Key.Up, Key.Down, Key.Left, Key.Right];

    // The exit panel's confirmation ends the process: this player stays to play (clicks anywhere spare it too).
    private const string QuitButton = "Yes";

    private GameDriver _game = null!;
    private Random _random = null!;
    private readonly Queue<string> _trail = new();
    private readonly HashSet<string> _clicked = [];
    private readonly HashSet<string> _scenes = [];

    public void Dispose() => _game?.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Five_minutes_of_random_input_from_the_splash_log_no_error(int seed)
    {
        _game = new GameDriver(seed);
        _random = new Random(seed);
        var input = _game.Host.Input;
        _game.Start(Scenes.Splash);
        const int Frames = 5 * 60 * 60;
        var engine = _game.Host.Engine;
        while (engine.Time.FrameCount < Frames && !engine.QuitRequested)
        {
            // An action every few frames, as a restless player's hands.
            if (engine.Time.FrameCount % 6 == 0) Act(input);
            _game.Host.Step();
            _scenes.Add(_game.ActiveScene);
            if (_game.Host.Log.Errors.Any()) break;
        }

        Assert.True(!_game.Host.Log.Errors.Any(), $"errors:\n{string.Join("\n", _game.Host.Log.Errors)}\nlast actions:\n{string.Join("\n", _trail)}");
        Assert.Contains("Gameplay", _scenes);
        Assert.False(engine.QuitRequested, "the run quit");
        // A walk that stopped reaching these would pass without having tried them.
        string[] reached = ["Modes", "Shop", "Wheel", "Reel", "Daily", "Settings", "Inventory", "RESUME"];
        Assert.Empty(reached.Except(_clicked));
    }

    // Clicks and taps are down one frame, up the next: Act runs again no sooner than six frames later.
    private void Act(ScriptedInput input)
    {
        int roll = _random.Next(100);
        string action;
        if (roll < 45 && GameDriver.ShownButtons().Where(b => b.Name != QuitButton).ToArray() is { Length: > 0 } buttons)
        {
            var button = buttons[_random.Next(buttons.Length)];
            var middle = button.GetComponent<RectTransform>()!.GetWorldRect().Center;
            Click(input, middle.X, middle.Y);
            _clicked.Add(button.Name);
            action = $"click {button.Name}";
        }
        else if (roll < 52)
        {
            float x = _random.Next(1280), y = _random.Next(720);
            if (OnQuitButton(x, y)) return;
            Click(input, x, y);
            action = $"click at {x},{y}";
        }
        else if (roll < 67)
        {
            string name = Held[_random.Next(Held.Length)];
            bool down = _random.Next(2) == 0;
            input.SetButton(name, down);
            action = $"{(down ? "hold" : "let go")} {name}";
        }
        else if (roll < 80)
        {
            string name = Tapped[_random.Next(Tapped.Length)];
            input.Press(name);
            _game.Host.Step();
            input.Release(name);
            action = $"tap {name}";
        }
        else if (roll < 86)
        {
            // A drag: a slider's handle, the level list, the look area.
            float x = _random.Next(1280), y = _random.Next(720), dx = _random.Next(-300, 301);
            if (OnQuitButton(x, y)) return;
            input.SetPointer(x, y, true);
            _game.Host.Step();
            input.SetPointer(x + dx / 2, y, true);
            _game.Host.Step();
            input.SetPointer(x + dx, y, false);
            action = $"drag at {x},{y} by {dx}";
        }
        else if (roll < 92)
        {
            float dx = _random.Next(-60, 61), dy = _random.Next(-30, 31);
            input.MoveMouse(dx, dy);
            if (_random.Next(4) == 0) input.Scroll(_random.Next(-2, 3));
            input.SetAxis("Horizontal", _random.Next(-1, 2));
            input.SetAxis("Vertical", _random.Next(-1, 2));
            action = $"look {dx},{dy}";
        }
        else
        {
            var key = Keys[_random.Next(Keys.Length)];
            input.SetKey(key, true);
            _game.Host.Step();
            input.SetKey(key, false);
            action = $"key {key}";
        }
        _trail.Enqueue($"{_game.Host.Engine.Time.FrameCount} {_game.ActiveScene}: {action}");
        if (_trail.Count > 30) _trail.Dequeue();
    }

    private void Click(ScriptedInput input, float x, float y)
    {
        input.SetPointer(x, y, true);
        _game.Host.Step();
        input.SetPointer(x, y, false);
    }

    private static bool OnQuitButton(float x, float y) =>
        GameDriver.Shown(QuitButton)?.GetComponent<RectTransform>()!.GetWorldRect().Contains(new(x, y)) == true;
}
