using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Farshot.Engine.Raylib;

/// <summary>
/// The sun's shadow map: the depth of the shadow casters seen from the sun, over a square of the
/// shadow distance in front of the main camera. The lit shader compares against it. The square
/// moves in whole texels, so shadow edges stand still while the camera turns and walks.
/// All matrices here are in Raylib's space and layout.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    private const string CasterVertex = $$"""
        #version 330
        in vec3 vertexPosition;
        #ifdef INSTANCED
        {{LitShader.InstanceTransformInput}}
        #endif
        uniform mat4 mvp;
        void main()
        {
        #ifdef INSTANCED
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    private const string CasterFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    // Casters this far above the covered square, towards the sun, still throw their shadow into it.
    private const float CasterReach = 100f;

    private readonly Shader _plain, _instanced;
    private uint _framebuffer;
    private Texture2D _depth;

    public ShadowMap()
    {
        _plain = Load(instanced: false);
        _instanced = Load(instanced: true);
        PlainMaterial = Rl.LoadMaterialDefault();
        PlainMaterial.Shader = _plain;
        InstancedMaterial = Rl.LoadMaterialDefault();
        InstancedMaterial.Shader = _instanced;
    }

    public Material PlainMaterial;
    public Material InstancedMaterial;

    /// <summary>The depth texture, empty (id 0) until a size was asked for.</summary>
    public Texture2D Depth => _depth;

    /// <summary>World to the map's clip space, for the lit shader.</summary>
    public Matrix4x4 LightViewProjection { get; private set; } = Matrix4x4.Identity;

    /// <summary>One texel of the map, in metres on the ground.</summary>
    public float TexelSize { get; private set; }

    /// <summary>The map's depth range, in metres.</summary>
    public float DepthRange { get; private set; }

    /// <summary>
    /// Binds the map for drawing casters, seen from the sun travelling along <paramref name="lightDirection"/>,
    /// covering <paramref name="distance"/> metres in front of the eye. <see cref="End"/> gives the screen back.
    /// </summary>
    public void Begin(int size, Vector3 lightDirection, Vector3 eye, Vector3 viewForward, float distance)
    {
        EnsureSize(size);
        var forward = Vector3.Normalize(lightDirection);
        var up = MathF.Abs(forward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var rotation = Raymath.MatrixLookAt(Vector3.Zero, forward, up);
        float radius = distance * 0.5f;
        // Most of the square lies ahead of the eye, on the ground it looks over; looking straight down, around it.
        var flat = viewForward with { Y = 0f };
        float length = flat.Length();
        var ahead = length > 1e-3f ? flat * (radius * 0.8f / length) : Vector3.Zero;
        var centre = Raymath.Vector3Transform(eye + ahead, rotation);
        TexelSize = 2f * radius / size;
        centre.X = MathF.Floor(centre.X / TexelSize) * TexelSize;
        centre.Y = MathF.Floor(centre.Y / TexelSize) * TexelSize;
        DepthRange = 2f * (radius + CasterReach);
        var view = Raymath.MatrixMultiply(rotation, Raymath.MatrixTranslate(-centre.X, -centre.Y, -centre.Z - DepthRange * 0.5f));
        var projection = Raymath.MatrixOrtho(-radius, radius, -radius, radius, 0.0, DepthRange);
        LightViewProjection = Raymath.MatrixMultiply(view, projection);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, size, size);
        Rlgl.ClearScreenBuffers();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
    }

    public void End(int screenWidth, int screenHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
    }

    private void EnsureSize(int size)
    {
        if (_depth.Id != 0 && _depth.Width == size) return;
        Release();
        _framebuffer = Rlgl.LoadFramebuffer();
        uint depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(_framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        _depth = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };
        if (!Rlgl.FramebufferComplete(_framebuffer))
        {
            Release();
            throw new InvalidOperationException($"The {size}² shadow map could not be made on this graphics driver.");
        }
    }

    private void Release()
    {
        if (_framebuffer == 0) return;
        Rlgl.UnloadTexture(_depth.Id);
        Rlgl.UnloadFramebuffer(_framebuffer);
        _framebuffer = 0;
        _depth = default;
    }

    private static Shader Load(bool instanced)
    {
        string prefix = instanced ? "#version 330\n#define INSTANCED\n" : "#version 330\n";
        var shader = Rl.LoadShaderFromMemory(prefix + CasterVertex.Replace("#version 330\n", ""), CasterFragment);
        if (!Rl.IsShaderValid(shader)) throw new InvalidOperationException("The shadow caster shader did not compile; see the log above.");
        if (instanced) shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocationAttrib(shader, "instanceTransform");
        return shader;
    }

    public void Dispose()
    {
        Release();
        Rl.UnloadShader(_plain);
        Rl.UnloadShader(_instanced);
        Rl.MemFree(PlainMaterial.Maps);
        Rl.MemFree(InstancedMaterial.Maps);
    }
}
