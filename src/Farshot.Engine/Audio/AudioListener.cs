using Farshot.Engine.Core;

namespace Farshot.Engine.Audio;

/// <summary>The ears of the scene, usually on the camera. With several enabled, the last enabled one hears.</summary>
public sealed class AudioListener : Behaviour
{
    protected override void OnEnable() => Engine.Audio.AddListener(this);

    protected override void OnDisable() => Engine.Audio.RemoveListener(this);
}
