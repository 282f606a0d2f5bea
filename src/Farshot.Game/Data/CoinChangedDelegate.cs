namespace Farshot.Game.Data;

/// <summary>The coin balance changed; read it from <see cref="DataController.coins"/>.</summary>
public delegate void CoinChangedDelegate();
