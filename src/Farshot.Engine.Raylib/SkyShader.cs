/*
 * Gives the renderer the program and material for the sky sphere it draws around a skybox camera.
 * The constructor compiles the shader, looks up its colour uniforms and puts it in a material, so
 * the window must be open by then. SetColors fills the uniforms once a frame, before the cameras
 * draw, and they hold for each of them.
 */
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Farshot.Engine.Raylib;

/// <summary>The sky: a sphere around the camera coloured from ground through horizon to top by the view direction's height.</summary>
internal sealed unsafe class SkyShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 direction;
        void main()
        {
            direction = vertexPosition;
            // On the far plane: drawn after the world, the sky fills only what the world left uncovered.
            gl_Position = (mvp * vec4(vertexPosition, 1.0)).xyww;
        }
        """;

    /// <summary>
    /// The square root makes the colour leave the horizon quickly: at y = 0.25 the mix is already
    /// half skyTop, at y = -0.04 a fifth skyGround.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 direction;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;
        out vec4 finalColor;
        void main()
        {
            float y = normalize(direction).y;
            vec3 c = y >= 0.0 ? mix(skyHorizon, skyTop, sqrt(y)) : mix(skyHorizon, skyGround, sqrt(-y));
            finalColor = vec4(c, 1.0);
        }
        """;

    private readonly int _top, _horizon, _ground;

    public SkyShader()
    {
        Shader = Rl.LoadShaderFromMemory(Vertex, Fragment);
        if (!Rl.IsShaderValid(Shader)) throw new InvalidOperationException("The sky shader did not compile; see the log above.");
        _top = Rl.GetShaderLocation(Shader, "skyTop");
        _horizon = Rl.GetShaderLocation(Shader, "skyHorizon");
        _ground = Rl.GetShaderLocation(Shader, "skyGround");
        Material = Rl.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>
    /// A field, because Material is a struct and a property would not let its Shader be assigned in
    /// place.
    /// </summary>
    public Material Material;

    public void SetColors(Vector3 top, Vector3 horizon, Vector3 ground)
    {
        Rl.SetShaderValue(Shader, _top, &top, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _horizon, &horizon, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(Shader, _ground, &ground, ShaderUniformDataType.Vec3);
    }

    public void Dispose()
    {
        Rl.UnloadShader(Shader);
        // LoadMaterialDefault allocated this map array, which unloading the shader does not free.
        Rl.MemFree(Material.Maps);
    }
}
