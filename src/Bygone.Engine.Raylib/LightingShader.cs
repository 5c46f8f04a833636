/*
 * Lights meshes in a GLSL 330 program whose inputs come by two routes. The constructor compiles
 * the two sources and looks up where each lighting uniform lives. SetFrame then sends the eye and
 * lights, which stay in the program until the next call, so it has to run before the meshes it
 * should light are drawn. The mesh's matrices, colour and texture are filled in by raylib itself
 * while drawing.
 */
using System.Numerics;
using Bygone.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Bygone.Engine.Raylib;

/// <summary>
/// Our lighting: a soft ambient term, one directional light and up to
/// <see cref="RenderQueue.MaxPointLights"/> point lights that fade out at their range, diffuse
/// with a little specular, on the material's colour times its texture. Faces seen from behind
/// are lit as their front, so a plane reads the same from both sides.
/// </summary>
internal sealed class LightingShader
{
    /// <summary>
    /// The attribute and matrix names are raylib's default ones, which it binds by name, so
    /// renaming one leaves it unfilled. The normal is transformed with w = 0 so that translation
    /// does not touch it.
    /// </summary>
    private const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// MAX_POINT_LIGHTS has to agree with RenderQueue.MaxPointLights, which sizes the arrays
    /// SetFrame uploads. sunDirection is the way the light travels, so it is negated to point at
    /// the sun; it is not normalised here and must arrive with length 1. A point light's fade is
    /// squared: at distance 5 with range 10 it is 0.5 * 0.5 = 0.25, and from the range outwards it
    /// is 0. The 0.0001 floors keep a zero distance or range from dividing by zero. The highlight
    /// is added after the texture colour, scaled only by alpha, so dark surfaces still shine.
    /// </summary>
    private const string FragmentCode = """
        #version 330
        #define MAX_POINT_LIGHTS 8
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform int pointCount;
        uniform vec3 pointPosition[MAX_POINT_LIGHTS];
        uniform vec3 pointColor[MAX_POINT_LIGHTS];
        uniform float pointRange[MAX_POINT_LIGHTS];
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 toEye = normalize(viewPos - fragPosition);
            vec3 diffuse = ambient;
            vec3 specular = vec3(0.0);

            vec3 l = -sunDirection;
            float ndl = max(dot(n, l), 0.0);
            diffuse += sunColor * ndl;
            if (ndl > 0.0) specular += sunColor * pow(max(dot(reflect(-l, n), toEye), 0.0), 24.0) * 0.15;

            for (int i = 0; i < MAX_POINT_LIGHTS; i++)
            {
                if (i >= pointCount) break;
                vec3 d = pointPosition[i] - fragPosition;
                float dist = length(d);
                vec3 pl = d / max(dist, 0.0001);
                float fade = clamp(1.0 - dist / max(pointRange[i], 0.0001), 0.0, 1.0);
                fade *= fade;
                float pndl = max(dot(n, pl), 0.0);
                diffuse += pointColor[i] * pndl * fade;
                if (pndl > 0.0) specular += pointColor[i] * pow(max(dot(reflect(-pl, n), toEye), 0.0), 24.0) * 0.15 * fade;
            }
            finalColor = vec4(base.rgb * diffuse + specular * base.a, base.a);
        }
        """;

    /// <summary>
    /// Uniform locations, looked up once because a search by name for every frame would be wasted
    /// work. A name the compiled program lacks gives -1, and raylib skips setting it.
    /// </summary>
    private readonly int viewPos;
    private readonly int ambient;
    private readonly int sunDirection;
    private readonly int sunColor;
    private readonly int pointCount;
    private readonly int pointPosition;
    private readonly int pointColor;
    private readonly int pointRange;
    /// <summary>
    /// Reused for each upload so that a frame allocates no arrays; the same index in all three is
    /// one light.
    /// </summary>
    private readonly Vector3[] positions = new Vector3[RenderQueue.MaxPointLights];
    private readonly Vector3[] colors = new Vector3[RenderQueue.MaxPointLights];
    private readonly float[] ranges = new float[RenderQueue.MaxPointLights];

    /// <summary>
    /// Needs an open window, since compiling a shader takes a live OpenGL context.
    /// </summary>
    public LightingShader()
    {
        Shader = LoadShaderFromMemory(VertexCode, FragmentCode);
        IsValid = IsShaderValid(Shader);
        viewPos = GetShaderLocation(Shader, "viewPos");
        ambient = GetShaderLocation(Shader, "ambient");
        sunDirection = GetShaderLocation(Shader, "sunDirection");
        sunColor = GetShaderLocation(Shader, "sunColor");
        pointCount = GetShaderLocation(Shader, "pointCount");
        pointPosition = GetShaderLocation(Shader, "pointPosition");
        pointColor = GetShaderLocation(Shader, "pointColor");
        pointRange = GetShaderLocation(Shader, "pointRange");
    }

    /// <summary>The loaded shader; the material that uses it unloads it.</summary>
    public Shader Shader { get; }

    /// <summary>Whether it compiled; without it meshes draw unlit.</summary>
    public bool IsValid { get; }

    /// <summary>Sets the frame's eye and lights (in drawing space).</summary>
    public void SetFrame(Vector3 eye, Vector3 ambientColor, Vector3 sunTravel, Vector3 sunLight, IReadOnlyList<(Vector3 Position, Vector3 Color, float Range)> points)
    {
        // Lights past the maximum are dropped in list order, so the caller should put the ones
        // that matter most first.
        var count = Math.Min(points.Count, RenderQueue.MaxPointLights);
        // Empties the slots beyond count, which would otherwise still hold an earlier frame's
        // lights.
        Array.Clear(positions);
        Array.Clear(colors);
        Array.Clear(ranges);
        for (var i = 0; i < count; i++)
            (positions[i], colors[i], ranges[i]) = points[i];
        SetShaderValue(Shader, viewPos, eye, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, ambient, ambientColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, sunDirection, sunTravel, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, sunColor, sunLight, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, pointCount, count, ShaderUniformDataType.Int);
        // The arrays go up at full length whatever the count; the last argument counts elements,
        // not floats, and pointCount tells the shader where to stop.
        SetShaderValueV(Shader, pointPosition, positions, ShaderUniformDataType.Vec3, RenderQueue.MaxPointLights);
        SetShaderValueV(Shader, pointColor, colors, ShaderUniformDataType.Vec3, RenderQueue.MaxPointLights);
        SetShaderValueV(Shader, pointRange, ranges, ShaderUniformDataType.Float, RenderQueue.MaxPointLights);
    }
}
