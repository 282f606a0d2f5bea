using Farshot.Engine.Core;
using Farshot.Engine.Platform;
using Farshot.Game.Player;
using EngineInput = Farshot.Engine.Input.Input;

namespace Farshot.Game.SceneBuilders.Range;

/// <summary>The range has no pause menu: the pointer is locked for looking round, and the pause key frees it and locks it again.</summary>
public sealed class RangeCursorLock : Behaviour
{
    protected override void Start() => Screen.CursorLocked = true;

    protected override void Update()
    {
        if (EngineInput.GetButtonDown("Pause")) Screen.CursorLocked = !Screen.CursorLocked;
        // A freed pointer is on its way to another window: it must not swing the view as it goes.
        if (FPSPlayer.instance?.MouseLookComponent is { } look && look.Enabled != Screen.CursorLocked) look.Enabled = Screen.CursorLocked;
    }

    protected override void OnDestroy() => Screen.CursorLocked = false;
}
