namespace Farshot.Engine.Audio;

/// <summary>How a 3D source fades between its minimum and maximum distance.</summary>
public enum AudioRolloff
{
    /// <summary>Min ÷ distance, held from the maximum distance on: natural, never quite silent.</summary>
    Logarithmic = 0,

    /// <summary>Full at the minimum distance down to silence at the maximum: sounds that must not carry.</summary>
    Linear = 1,
}
