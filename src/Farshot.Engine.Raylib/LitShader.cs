using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Farshot.Engine.Raylib;

/// <summary>
/// The surface shader: texture × colour, one directional light (Lambert), ambient from sky,
/// equator and ground colours by the normal, emissive surfaces unlit, distance fog. GLSL 330
/// core, which software OpenGL runs. Built twice: per draw (matModel) and instanced.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        #endif
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
        #else
            mat4 model = matModel;
        #endif
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            // The inverse transpose of rotation × scale is the same matrix with each axis divided by its
            // scale squared: exact for unevenly scaled spheres and capsules, and no inverse per vertex.
            mat3 axes = mat3(model);
            vec3 scale2 = vec3(dot(axes[0], axes[0]), dot(axes[1], axes[1]), dot(axes[2], axes[2]));
            fragNormal = axes * (vertexNormal / max(scale2, vec3(1e-8)));
        #ifdef INSTANCED
            gl_Position = mvp * world;
        #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientEquator;
        uniform vec3 ambientGround;
        uniform float emissive;
        uniform vec3 viewPosition;
        uniform vec4 fog;        // x: 0 off, 1 linear, 2 exponential; y: start; z: end; w: density
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 n = normalize(fragNormal);
            float up = n.y;
            vec3 ambient = up >= 0.0 ? mix(ambientEquator, ambientSky, up) : mix(ambientEquator, ambientGround, -up);
            vec3 lit = base.rgb * (ambient + lightColor * max(dot(n, -lightDirection), 0.0));
            vec3 color = mix(lit, base.rgb, emissive);
            if (fog.x > 0.5 && emissive < 0.5)
            {
                float d = length(fragPosition - viewPosition);
                float f = fog.x < 1.5 ? clamp((d - fog.y) / max(fog.z - fog.y, 0.001), 0.0, 1.0) : 1.0 - exp(-fog.w * d);
                color = mix(color, fogColor, f);
            }
            finalColor = vec4(color, base.a);
        }
        """;

    private readonly int _lightDirection, _lightColor, _ambientSky, _ambientEquator, _ambientGround;
    private readonly int _emissive, _viewPosition, _fog, _fogColor;
    private float _lastEmissive = -1f;

    public LitShader(bool instanced)
    {
        string prefix = instanced ? "#version 330\n#define INSTANCED\n" : "#version 330\n";
        Shader = Rl.LoadShaderFromMemory(prefix + Vertex.Replace("#version 330\n", ""), Fragment);
        if (!Rl.IsShaderValid(Shader)) throw new InvalidOperationException("The surface shader did not compile; see the log above.");
        int* locs = Shader.Locs;
        if (instanced) locs[(int)ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocationAttrib(Shader, "instanceTransform");
        else locs[(int)ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocation(Shader, "matModel");
        _lightDirection = Rl.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Rl.GetShaderLocation(Shader, "lightColor");
        _ambientSky = Rl.GetShaderLocation(Shader, "ambientSky");
        _ambientEquator = Rl.GetShaderLocation(Shader, "ambientEquator");
        _ambientGround = Rl.GetShaderLocation(Shader, "ambientGround");
        _emissive = Rl.GetShaderLocation(Shader, "emissive");
        _viewPosition = Rl.GetShaderLocation(Shader, "viewPosition");
        _fog = Rl.GetShaderLocation(Shader, "fog");
        _fogColor = Rl.GetShaderLocation(Shader, "fogColor");
        Material = Rl.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>One material for every draw: the colour and texture are set on it before each.</summary>
    public Material Material;

    public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 sky, Vector3 equator, Vector3 ground, Vector4 fog, Vector3 fogColor)
    {
        Set(_lightDirection, lightDirection);
        Set(_lightColor, lightColor);
        Set(_ambientSky, sky);
        Set(_ambientEquator, equator);
        Set(_ambientGround, ground);
        Rl.SetShaderValue(Shader, _fog, &fog, ShaderUniformDataType.Vec4);
        Set(_fogColor, fogColor);
    }

    public void SetViewPosition(Vector3 p) => Set(_viewPosition, p);

    /// <summary>Prepares the shared material for a surface.</summary>
    public void Use(Color color, Texture2D texture, bool emissive)
    {
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        float e = emissive ? 1f : 0f;
        if (e == _lastEmissive) return;
        _lastEmissive = e;
        Rl.SetShaderValue(Shader, _emissive, &e, ShaderUniformDataType.Float);
    }

    private void Set(int loc, Vector3 v) => Rl.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        // The material's texture is borrowed from the texture cache; only the shader and the map array are ours.
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        Rl.UnloadShader(Shader);
        Rl.MemFree(Material.Maps);
    }
}
