namespace Farshot.Engine.Animation;

/// <summary>What happens past the end of a clip or outside a curve's keys.</summary>
public enum WrapMode
{
    /// <summary>Plays to the end and stops there, holding the last pose.</summary>
    Once = 0,

    /// <summary>Starts again from the beginning.</summary>
    Loop = 1,

    /// <summary>Runs back to the beginning, then forward again.</summary>
    PingPong = 2,

    /// <summary>Holds the last pose and counts as playing until stopped.</summary>
    Clamp = 3,
}
