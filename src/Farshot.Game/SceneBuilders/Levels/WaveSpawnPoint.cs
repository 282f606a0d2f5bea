using System.Numerics;

namespace Farshot.Game.SceneBuilders.Levels;

/// <summary>Where a wave spawner stands (feet on the ground) and which way its soldiers face as they appear.</summary>
public sealed record WaveSpawnPoint(Vector3 Position, Vector3 Rotation);
