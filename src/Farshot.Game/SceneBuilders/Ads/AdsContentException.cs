namespace Farshot.Game.SceneBuilders.Ads;

/// <summary>An ad configuration file that cannot be used; the message names the file and the field (e.g. <c>live.bannerLeftPosition</c>).</summary>
public sealed class AdsContentException(string file, string? field, string problem, Exception? inner = null)
    : ContentException(file, null, field, problem, inner);
