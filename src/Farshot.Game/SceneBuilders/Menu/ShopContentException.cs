namespace Farshot.Game.SceneBuilders.Menu;

/// <summary>A shop file that cannot be used; the message names the file and the field (with the offer's index in it, e.g. <c>offers[2].coins</c>).</summary>
public sealed class ShopContentException(string file, string? field, string problem, Exception? inner = null)
    : ContentException(file, null, field, problem, inner);
