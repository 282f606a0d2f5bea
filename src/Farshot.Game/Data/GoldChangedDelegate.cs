namespace Farshot.Game.Data;

/// <summary>The gold balance changed; read it from <see cref="DataController.golds"/>.</summary>
public delegate void GoldChangedDelegate();
