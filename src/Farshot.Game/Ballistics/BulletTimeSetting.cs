using Farshot.Engine.Core;
using Farshot.Engine.Ui;
using Farshot.Game.Data;

namespace Farshot.Game.Ballistics;

/// <summary>
/// Puts the player's stored bullet-time choice into the shot at the start of a level, and cycles it
/// from the pause panel: always, long shots only, or off.
/// </summary>
public sealed class BulletTimeSetting : Behaviour
{
    /// <summary>"Long shots only" follows hits beyond this many metres.</summary>
    public const float LongShotDistance = 150f;

    private float _usualMinDistance = -1f;

    public Tarvosk? Ballistics;

    /// <summary>The pause panel's button caption.</summary>
    public Text? Caption;

    public static string CaptionOf(BulletTimeMode mode) => mode switch
    {
        BulletTimeMode.LongShots => "LONG SHOTS",
        BulletTimeMode.Off => "OFF",
        _ => "ALWAYS",
    };

    /// <summary>The pause panel's button: the next choice, stored at once.</summary>
    public void Cycle()
    {
        if (DataController.instance is not { } data) return;
        data.BulletTime = (BulletTimeMode)(((int)data.BulletTime + 1) % 3);
        Apply();
    }

    protected override void Start() => Apply();

    private void Apply()
    {
        var mode = DataController.instance?.BulletTime ?? BulletTimeMode.Always;
        if (Caption is not null) Caption.Content = CaptionOf(mode);
        if (Ballistics is not { } ballistics) return;
        if (_usualMinDistance < 0f) _usualMinDistance = ballistics.m_btMinDistance;
        ballistics.UseBulletTime = mode != BulletTimeMode.Off;
        ballistics.m_btMinDistance = mode == BulletTimeMode.LongShots ? MathF.Max(LongShotDistance, _usualMinDistance) : _usualMinDistance;
    }
}
