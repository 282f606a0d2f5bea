namespace Farshot.Engine.Rendering;

/// <summary>What a camera's picture starts from.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky gradient of the render settings.</summary>
    Skybox,
    /// <summary>The camera's background colour.</summary>
    SolidColor,
    /// <summary>Keeps the picture of earlier cameras and clears depth only (an overlay camera).</summary>
    DepthOnly,
    /// <summary>Keeps colour and depth.</summary>
    Nothing,
}
