using Farshot.Engine.Core;
using Farshot.Engine.Time;
using Farshot.Engine.Ui;
using EngineInput = Farshot.Engine.Input.Input;

namespace Farshot.Game.SceneBuilders.Gameplay;

/// <summary>
/// On a tutorial step's button: presses it once the player does what the step asks (moves, looks, fires),
/// or after <see cref="AutoPressAfter"/> seconds of game time. On the desktop the pointer is caught for
/// play, so the player answers a step with the keys and mouse rather than by clicking its button.
/// </summary>
public sealed class TutorialCue : Behaviour
{
    /// <summary>Axes whose movement answers the step.</summary>
    public string[] Axes = [];

    /// <summary>A button whose press answers the step, or empty.</summary>
    public string Press = "";

    /// <summary>Seconds after which the step answers itself; 0 waits for the player.</summary>
    public float AutoPressAfter;

    private float _shownAt;
    private bool _pressed;

    protected override void OnEnable()
    {
        _shownAt = Time.GameTime;
        _pressed = false;
    }

    protected override void Update()
    {
        if (_pressed || !Answered()) return;
        _pressed = true;
        GetComponent<Button>()?.Press();
    }

    private bool Answered()
    {
        if (AutoPressAfter > 0f && Time.GameTime - _shownAt >= AutoPressAfter) return true;
        // Keys and clicks while a panel is up (reaching for RESUME, say) are meant for the panel.
        if (!PlayKeys.Playing) return false;
        if (Press.Length > 0 && EngineInput.GetButtonDown(Press)) return true;
        foreach (var axis in Axes)
            if (MathF.Abs(EngineInput.GetAxisRaw(axis)) > 0.1f) return true;
        return false;
    }
}
