using System.Globalization;
using System.Numerics;
using NeonHarbor.Engine.Logging;
using NeonHarbor.Engine.Rendering;
using Raylib_cs;

namespace NeonHarbor.Engine.RaylibHost;

/// <summary>
/// One sun and an ambient fill, lit in world space, with distance fog towards the sky
/// colour, and in one variant the nearest lamps. Emissive draws skip the light. When the driver refuses the shader, <see cref="IsValid"/>
/// is false and the scene is drawn unlit.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>Lamps one draw can be lit by; the quality level asks for as many or fewer.</summary>
    public const int MaxPointLights = 8;

    /// <summary>The lamp counts the variants with lamps are made for; a draw takes the smallest that holds its lamps.</summary>
    public static readonly int[] LampCounts = [2, 4, MaxPointLights];

    // Lit per vertex: faces of boxes are flat, so this matches lighting per pixel there, and on
    // software GL it leaves each pixel one colour mix instead of the whole light. Lamps are the
    // exception: their pools fall on road quads far bigger than the pool, so the variant with lamps
    // hands the pixel its world position and adds them there.
    private const string Lighting = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec2 fogRange;
        out vec4 fragColor;
        out float fragFog;
        #ifdef POINT_LIGHTS
        out vec4 fragWorld;
        #endif
        void finish(vec3 worldPosition, vec4 color, float glow)
        {
            fragColor = color;
            float dist = length(worldPosition - viewPosition);
            fragFog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0) * (1.0 - 0.4 * glow);
            #ifdef POINT_LIGHTS
            // Where the pixel is, and how much light it takes (none when it glows by itself).
            fragWorld = vec4(worldPosition, 1.0 - glow);
            #endif
        }
        void shade(vec3 worldPosition, vec3 n, vec4 base, float glow)
        {
            float diffuse = max(dot(n, -sunDirection), 0.0);
            // Sky from above, ground bounce from below: faces turned away from the sun still read apart.
            float sky = 0.8 + 0.2 * n.y;
            vec3 lit = base.rgb * (ambientColor * sky + sunColor * diffuse);
            finish(worldPosition, vec4(mix(lit, base.rgb, glow), base.a), glow);
        }

        """;

    private const string Vertex = Lighting + """
        in vec4 vertexColor;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform float emissive;
        void main()
        {
            vec3 worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            shade(worldPosition, normalize(mat3(matNormal) * vertexNormal), colDiffuse * vertexColor, emissive);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Geometry that never moves carries the sun and sky light in its vertex colours already
    // (BakedLight), kept at half so bright faces fit; glowing geometry keeps its own colours.
    private const string BakedVertex = Lighting + """
        in vec4 vertexColor;
        uniform mat4 matModel;
        uniform float emissive;
        void main()
        {
            vec3 worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            vec4 c = colDiffuse * vertexColor;
            finish(worldPosition, vec4(c.rgb * mix(BAKE_SCALE, 1.0, emissive), c.a), emissive);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Instances carry their colour in the bottom row of their matrix, which an affine transform
    // never uses: red, green, blue, then alpha plus 2 when the shape glows.
    private const string InstancedVertex = Lighting + """
        in mat4 instanceTransform;
        void main()
        {
            mat4 m = instanceTransform;
            float packedAlpha = m[3][3];
            float glow = step(1.5, packedAlpha);
            vec4 base = colDiffuse * vec4(m[0][3], m[1][3], m[2][3], packedAlpha - 2.0 * glow);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            // Rotation times scale: dividing by the squared axis lengths gives the normal matrix.
            vec3 s2 = vec3(dot(m[0].xyz, m[0].xyz), dot(m[1].xyz, m[1].xyz), dot(m[2].xyz, m[2].xyz));
            vec3 n = normalize(mat3(m) * (vertexNormal / max(s2, vec3(1e-8))));
            vec4 world = m * vec4(vertexPosition, 1.0);
            shade(world.xyz, n, base, glow);
            gl_Position = mvp * world;
        }
        """;

    // The lamps brighten the colour the sun and sky already gave: on software GL every value
    // handed from vertex to pixel costs each pixel, so only the place goes down.
    private const string Fragment = """
        in vec4 fragColor;
        in float fragFog;
        uniform vec3 fogColor;
        out vec4 finalColor;
        #ifdef POINT_LIGHTS
        in vec4 fragWorld;
        // xyz where the lamp is, w one over its range squared; the colour is already times the
        // intensity. Lamps not in use are zero, and add nothing.
        uniform vec4 pointPlace[MAX_POINTS];
        uniform vec3 pointColor[MAX_POINTS];
        #endif
        void main()
        {
            vec3 c = fragColor.rgb;
            #ifdef POINT_LIGHTS
            vec3 gain = vec3(0.0);
            // A loop of fixed length: software GL unrolls it, where one counted by a uniform
            // costs every pixel more than all the lamps together.
            for (int i = 0; i < MAX_POINTS; i++)
            {
                vec3 d = pointPlace[i].xyz - fragWorld.xyz;
                float k = max(1.0 - dot(d, d) * pointPlace[i].w, 0.0);
                gain += pointColor[i] * (k * k);
            }
            c += c * gain * (LAMP_GAIN * fragWorld.w);
            #endif
            finalColor = vec4(mix(c, fogColor, fragFog), fragColor.a);
        }
        """;

    private readonly int sunDirectionLoc;
    private readonly int sunColorLoc;
    private readonly int ambientLoc;
    private readonly int viewLoc;
    private readonly int fogColorLoc;
    private readonly int fogRangeLoc;
    private readonly int emissiveLoc;
    private readonly Vector4[] placesSent;
    private readonly Vector3[] colorsSent;
    private readonly int pointPlaceLoc = -1;
    private readonly int pointColorLoc = -1;
    private float emissive = -1f;

    /// <summary>
    /// Loads the lit shader; the instanced variant takes each shape's matrix and colour per
    /// instance, a variant with lamps adds <paramref name="lamps"/> point lights per pixel (0 for none),
    /// the baked variant takes the light from the vertex colours.
    /// </summary>
    public LitShader(EngineLog log, bool instanced, int lamps = 0, bool baked = false)
    {
        Instanced = instanced;
        Baked = baked && !instanced;
        Lamps = Math.Clamp(lamps, 0, MaxPointLights);
        placesSent = new Vector4[Lamps];
        colorsSent = new Vector3[Lamps];
        var pointLights = Lamps > 0;
        var (vertex, fragment) = Sources(instanced, Lamps, Baked);
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        IsValid = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsValid)
        {
            log.Warning(Baked ? "The shader for pre-lit geometry did not compile; the city is lit as it is drawn"
                : pointLights ? "The lamp lighting shader did not compile; lamps only glow"
                : instanced ? "The instanced lighting shader did not compile; shapes are drawn one by one"
                : "The lighting shader did not compile; meshes are drawn unlit");
            return;
        }

        // The mesh draws fill these in by location; name them so nothing depends on defaults. For
        // instanced draws the library feeds the per-instance matrices to the model location.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = instanced
            ? Raylib.GetShaderLocationAttrib(Shader, "instanceTransform")
            : Raylib.GetShaderLocation(Shader, "matModel");
        Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = instanced || Baked ? -1 : Raylib.GetShaderLocation(Shader, "matNormal");
        Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(Shader, "mvp");
        Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib.GetShaderLocation(Shader, "colDiffuse");
        sunDirectionLoc = Raylib.GetShaderLocation(Shader, "sunDirection");
        sunColorLoc = Raylib.GetShaderLocation(Shader, "sunColor");
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambientColor");
        viewLoc = Raylib.GetShaderLocation(Shader, "viewPosition");
        fogColorLoc = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRangeLoc = Raylib.GetShaderLocation(Shader, "fogRange");
        emissiveLoc = Raylib.GetShaderLocation(Shader, "emissive");
        if (Lamps > 0)
        {
            pointPlaceLoc = Raylib.GetShaderLocation(Shader, "pointPlace");
            pointColorLoc = Raylib.GetShaderLocation(Shader, "pointColor");
        }
    }

    /// <summary>The vertex and fragment source of one variant, as it is compiled.</summary>
    internal static (string Vertex, string Fragment) Sources(bool instanced, int lamps, bool baked)
    {
        lamps = Math.Clamp(lamps, 0, MaxPointLights);
        baked = baked && !instanced;
        var header = (lamps > 0 ? $"#version 330\n#define POINT_LIGHTS\n#define MAX_POINTS {lamps}\n#define LAMP_GAIN 2.5\n" : "#version 330\n")
            + string.Create(CultureInfo.InvariantCulture, $"#define BAKE_SCALE {BakedLight.Scale:0.0###}\n");
        return (header + (instanced ? InstancedVertex : baked ? BakedVertex : Vertex), header + Fragment);
    }

    public Shader Shader { get; }

    public bool IsValid { get; }

    public bool Instanced { get; }

    /// <summary>Takes the sun and sky light from the vertex colours (<see cref="BakedLight"/>).</summary>
    public bool Baked { get; }

    /// <summary>Lamps each pixel adds up (0: the plain variant).</summary>
    public int Lamps { get; }

    /// <summary>Sets the light, the eye and the fog for this frame's scene.</summary>
    public void BeginFrame(Vector3 sunDirection, Vector3 sunColor, Vector3 ambient, Vector3 eye, Vector3 fogColor, Vector2 fogRange)
    {
        if (!IsValid)
        {
            return;
        }

        var dir = sunDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(sunDirection) : -Vector3.UnitY;
        Raylib.SetShaderValue(Shader, sunDirectionLoc, dir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, sunColorLoc, sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientLoc, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, viewLoc, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColorLoc, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogRangeLoc, fogRange, ShaderUniformDataType.Vec2);
        emissive = -1f;
        SetEmissive(false);
    }

    /// <summary>
    /// The lamps of a draw: places (xyz, w = 1 / range squared) and colours times intensity, the
    /// first <paramref name="count"/> of the arrays (as many as the variant holds); the rest of the
    /// shader's lamps are switched off.
    /// </summary>
    public void SetPointLights(Vector4[] places, Vector3[] colors, int count)
    {
        if (!IsValid || Lamps == 0)
        {
            return;
        }

        count = Math.Clamp(count, 0, Lamps);
        Array.Copy(places, placesSent, count);
        Array.Copy(colors, colorsSent, count);
        Array.Clear(placesSent, count, Lamps - count);
        Array.Clear(colorsSent, count, Lamps - count);
        Raylib.SetShaderValueV(Shader, pointPlaceLoc, placesSent, ShaderUniformDataType.Vec4, Lamps);
        Raylib.SetShaderValueV(Shader, pointColorLoc, colorsSent, ShaderUniformDataType.Vec3, Lamps);
    }

    /// <summary>Switches the light off for glowing shapes; only touches the uniform when it changes.</summary>
    public void SetEmissive(bool on)
    {
        var v = on ? 1f : 0f;
        if (!IsValid || v == emissive)
        {
            return;
        }

        emissive = v;
        Raylib.SetShaderValue(Shader, emissiveLoc, v, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        if (IsValid)
        {
            Raylib.UnloadShader(Shader);
        }
    }
}
