namespace Farshot.Kits.Npc;

/// <summary>What a soldier is doing, for its body, its tests and anyone watching.</summary>
public enum NpcState { Idle, Patrol, Hunt, Attack, Follow, MoveTo, Dead }
