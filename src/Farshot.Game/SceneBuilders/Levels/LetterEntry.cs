using System.Numerics;
using Farshot.Game.Data;

namespace Farshot.Game.SceneBuilders.Levels;

/// <summary>A letter of a letter level and the ground point it stands on; the entries' order is the HUD's slot order.</summary>
public sealed record LetterEntry(Letter Letter, Vector3 Position);
