namespace Farshot.Game.SceneBuilders.Levels;

/// <summary>
/// One mode's levels as <c>content/levels/&lt;mode&gt;.json</c> holds them: the templates for spawn entries
/// that name none, and the 30 levels by number.
/// </summary>
public sealed record LevelFile(string Path, string Mode, IReadOnlyList<string> EnemyTemplates, IReadOnlyList<LevelEntry> Levels);
