using Farshot.Engine.Core;

namespace Farshot.Game.Player;

/// <summary>Kept for scenes that carry it; nothing acts on it (the cursor lock lives on the screen).</summary>
public sealed class MouseLock : Behaviour
{
}
