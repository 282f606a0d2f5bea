/*
 * Compiles the lit surface program in one of two variants and feeds it through a single shared
 * material. SetScene and SetShadow load the values that hold for many draws, SetViewPosition the
 * eye point, and Use the colour, texture and emissive flag of one surface just before it is drawn.
 * Uniforms stay in the GL program until they are written again, while textures and colour sit in
 * the material and reach the shader when Raylib draws with it. Positions, directions and matrices
 * must all be in one space, since the shader combines them without converting.
 */
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Farshot.Engine.Raylib;

/// <summary>
/// The surface shader: texture × colour, one directional light (Lambert), ambient from sky,
/// equator and ground colours by the normal, the sun's shadow map, emissive surfaces unlit, distance fog. GLSL 330
/// core, which software OpenGL runs. Built twice: per draw (matModel) and instanced.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// Drawing instanced sets the per-instance attributes on the mesh's vertex array, where they stay:
    /// every instanced shader must read the instance matrix at the same place, or the next shader's
    /// texture coordinates and normals read the instance data.
    /// </summary>
    public const string InstanceTransformInput = "layout(location = 10) in mat4 instanceTransform;";

    /// <summary>
    /// The two variants use mvp differently: Raylib's instanced draw leaves the per-instance matrix
    /// out of it, so it multiplies the world position, while an ordinary draw has the model matrix
    /// in it already and takes the raw vertex. For the normals, an axis scaled by 2 has a squared
    /// length of 4, so a normal along it becomes 2 / 4 = 0.5, the 1 / scale an inverse transpose
    /// gives; the fragment stage normalizes the result.
    /// </summary>
    private const string Vertex = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        #ifdef INSTANCED
        {{InstanceTransformInput}}
        #else
        uniform mat4 matModel;
        #endif
        uniform mat4 mvp;
        uniform mat4 lightViewProjection;
        uniform vec4 shadow;     // x: 0 off, 1 on; y: one texel of the map in its 0..1 space; z: normal offset (m); w: depth bias
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec3 fragShadow;     // the point in the shadow map's 0..1 space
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
            // The map is an orthographic view, so its coordinates interpolate exactly: per vertex, not per pixel.
            // Pushing the point out along its normal by a texel or so keeps a surface from shadowing itself
            // (acne) without the constant bias that lifts shadows off their casters.
            if (shadow.x > 0.5)
                fragShadow = (lightViewProjection * vec4(world.xyz + normalize(fragNormal) * shadow.z, 1.0)).xyz * 0.5 + 0.5;
            else
                fragShadow = vec3(0.0);
        #ifdef INSTANCED
            gl_Position = mvp * world;
        #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    /// <summary>
    /// Points outside the shadow map count as fully lit. Inside, each of the four samples adds 1
    /// when the stored depth is at least the point's depth less the bias, so three lit samples give
    /// 0.75. The edge fade starts at 0.85 of the way from centre to border. Linear fog from 10 to
    /// 50 at distance 30 mixes in half the fog colour, and the 0.001 floor prevents a division by
    /// zero when start equals end. Emissive surfaces skip both shadow and fog, and alpha passes
    /// through unfogged.
    /// </summary>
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
        in vec3 fragShadow;
        uniform sampler2D shadowMap;
        uniform vec4 shadow;
        out vec4 finalColor;

        // How much of the sun reaches this point: four neighbouring texels of the map, so edges step in quarters.
        float sunlight()
        {
            vec3 c = fragShadow;
            if (c.x <= 0.0 || c.x >= 1.0 || c.y <= 0.0 || c.y >= 1.0 || c.z >= 1.0) return 1.0;
            float t = shadow.y * 0.5;
            float d = c.z - shadow.w;
            float lit = step(d, texture(shadowMap, c.xy + vec2(-t, -t)).r)
                      + step(d, texture(shadowMap, c.xy + vec2( t, -t)).r)
                      + step(d, texture(shadowMap, c.xy + vec2(-t,  t)).r)
                      + step(d, texture(shadowMap, c.xy + vec2( t,  t)).r);
            // Fade out towards the edge of the map rather than stop at a line.
            vec2 edge = abs(c.xy - 0.5) * 2.0;
            return mix(lit * 0.25, 1.0, smoothstep(0.85, 1.0, max(edge.x, edge.y)));
        }

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 n = normalize(fragNormal);
            float up = n.y;
            vec3 ambient = up >= 0.0 ? mix(ambientEquator, ambientSky, up) : mix(ambientEquator, ambientGround, -up);
            float facing = max(dot(n, -lightDirection), 0.0);
            if (shadow.x > 0.5 && facing > 0.0 && emissive < 0.5) facing *= sunlight();
            vec3 lit = base.rgb * (ambient + lightColor * facing);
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

    /// <summary>
    /// Looked up once, because a lookup by name is too slow to repeat for each draw. A uniform the
    /// compiler dropped gets -1, and writes to it do nothing.
    /// </summary>
    private readonly int _lightDirection, _lightColor, _ambientSky, _ambientEquator, _ambientGround;
    private readonly int _emissive, _viewPosition, _fog, _fogColor, _lightViewProjection, _shadow;
    /// <summary>
    /// The emissive value last sent to the program. It starts at -1, which equals neither 0 nor 1,
    /// so the first Use must send one.
    /// </summary>
    private float _lastEmissive = -1f;

    public LitShader(bool instanced)
    {
        // GLSL wants the version line ahead of everything else, so it is cut from the vertex
        // source and put back in front, with the define between it and the code that tests it.
        string prefix = instanced ? "#version 330\n#define INSTANCED\n" : "#version 330\n";
        Shader = Rl.LoadShaderFromMemory(prefix + Vertex.Replace("#version 330\n", ""), Fragment);
        if (!Rl.IsShaderValid(Shader)) throw new InvalidOperationException("The surface shader did not compile; see the log above.");
        // Shader is a struct, but this pointer leads to one array shared by its copies, so entries
        // written here are also seen through Material.Shader.
        int* locs = Shader.Locs;
        // Raylib reads this same slot in both kinds of draw: as a vertex attribute when instanced,
        // as a uniform otherwise. The two are numbered separately, so each variant needs its own
        // lookup.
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
        _lightViewProjection = Rl.GetShaderLocation(Shader, "lightViewProjection");
        _shadow = Rl.GetShaderLocation(Shader, "shadow");
        // Raylib binds each material map's texture to the unit of its index and names it by this location.
        locs[(int)ShaderLocationIndex.MapMetalness] = Rl.GetShaderLocation(Shader, "shadowMap");
        Material = Rl.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>One material for every draw: the colour and texture are set on it before each.</summary>
    public Material Material;

    /// <summary>
    /// The light direction is the way the light travels; the shader negates it before comparing it
    /// with the normal. It is not normalized there, so a vector that is not of unit length would
    /// scale the sunlight.
    /// </summary>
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

    /// <summary>The sun's shadow map for the frame, or none (<paramref name="map"/> null).</summary>
    public void SetShadow(ShadowMap? map)
    {
        // Zero in x switches shadows off in both shader stages, so with no map the matrix left
        // from an earlier call is not read.
        var parameters = Vector4.Zero;
        if (map is not null)
        {
            var m = map.LightViewProjection;
            Rl.SetShaderValueMatrix(Shader, _lightViewProjection, m);
            int size = map.Depth.Width;
            // The offset and bias follow the size of a texel, the bias as a fraction of the depth
            // range because the map stores depth from 0 to 1. A 2048-wide map with 0.05 m texels
            // and a range of 100 m gives 1/2048, 0.075 m and 0.00025.
            parameters = new Vector4(1f, 1f / size, map.TexelSize * 1.5f, 0.5f * map.TexelSize / map.DepthRange);
        }
        // The metalness slot carries the shadow map, matching the sampler location set in the
        // constructor. Raylib skips a slot whose texture id is 0, so the default value unbinds the
        // map instead of leaving the material with a stale one.
        Material.Maps[(int)MaterialMapIndex.Metalness].Texture = map?.Depth ?? default;
        Rl.SetShaderValue(Shader, _shadow, &parameters, ShaderUniformDataType.Vec4);
    }

    public void SetViewPosition(Vector3 p) => Set(_viewPosition, p);

    /// <summary>Prepares the shared material for a surface.</summary>
    public void Use(Color color, Texture2D texture, bool emissive)
    {
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        float e = emissive ? 1f : 0f;
        // Colour and texture are picked up from the material at the draw, but the flag is a
        // uniform of its own; runs of surfaces with the same flag save the call.
        if (e == _lastEmissive) return;
        _lastEmissive = e;
        Rl.SetShaderValue(Shader, _emissive, &e, ShaderUniformDataType.Float);
    }

    private void Set(int loc, Vector3 v) => Rl.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        // The material's texture is borrowed from the texture cache; only the shader and the map array are ours.
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        Material.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
        Rl.UnloadShader(Shader);
        // LoadMaterialDefault allocated this array with Raylib's allocator, so it is returned
        // there. UnloadMaterial is not used because it would also unload the textures in the
        // slots.
        Rl.MemFree(Material.Maps);
    }
}
