/*
 * Holds the GLSL sources, compiles them into four programs and feeds their uniforms. The
 * constructor needs an open window, since it compiles at once. SetScene passes on light and fog
 * before a scene is drawn; the remaining uniforms come from Raylib's own drawing, from SetTint, or
 * from the outline pass through the two stored locations. Uniform names in the C# code must match
 * the GLSL text exactly.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Vantorel.Platform.Raylib;

/// <summary>Our GLSL programs: lit (Lambert + sky/ground ambient), unlit, outline and grey UI, all with linear distance fog.</summary>
internal sealed class RaylibShaders : IDisposable
{
    /// <summary>
    /// Pasted into fragment shaders after their declarations, because #version has to stay the
    /// first line. With a range of 10 to 50, a depth of 30 gives f = 0.5, an even mix; nearer than
    /// 10 there is no fog and beyond 50 only fog.
    /// </summary>
    private const string FogFunction = """
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        vec3 applyFog(vec3 c, float depth)
        {
            if (fogRange.y <= fogRange.x) return c;
            float f = clamp((depth - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            return mix(c, fogColor, f);
        }
        """;

    /// <summary>
    /// The attribute names, mvp and matNormal are those Raylib looks up by itself, so renaming one
    /// would leave it unset. Under a perspective projection gl_Position.w is the distance along the
    /// view direction, which serves as the fog depth.
    /// </summary>
    private const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out float fragDepth;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            fragDepth = gl_Position.w;
        }
        """;

    /// <summary>
    /// lightDir is the way the light travels, hence the minus sign. The ambient term follows the
    /// normal's height: straight up takes all sky, sideways half of each, straight down all ground.
    /// Fog goes on after lighting, so distant surfaces fade to the plain fog colour.
    /// </summary>
    private const string LitFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in float fragDepth;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        out vec4 finalColor;
        """ + FogFunction + """

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 n = normalize(fragNormal);
            float lambert = max(dot(n, -lightDir), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 lit = base.rgb * (ambient + lightColor * lambert);
            finalColor = vec4(applyFog(lit, fragDepth), base.a);
        }
        """;

    /// <summary>
    /// Also the vertex stage of the grey program, which ignores fragDepth.
    /// </summary>
    private const string UnlitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float fragDepth;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            fragDepth = gl_Position.w;
        }
        """;

    private const string UnlitFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragDepth;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        """ + FogFunction + """

        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            finalColor = vec4(applyFog(c.rgb, fragDepth), c.a);
        }
        """;

    /// <summary>
    /// Pushes each vertex along its normal's screen direction by a fixed number of pixels. Clip
    /// space is 2 units across, so a width of 3 in a 600 pixel viewport is 3 * 2 / 600 = 0.01;
    /// multiplying by clip.w cancels the later perspective divide, so the rim is as wide far away
    /// as near. A normal pointing straight at the camera has no screen direction, and the length
    /// test avoids dividing by zero.
    /// </summary>
    private const string OutlineVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform float outlineWidth;
        uniform vec2 viewport;
        out float fragDepth;
        void main()
        {
            vec4 clip = mvp * vec4(vertexPosition, 1.0);
            vec2 dir = (mvp * vec4(vertexNormal, 0.0)).xy;
            float len = length(dir);
            if (len > 1e-6) clip.xy += dir / len * outlineWidth * 2.0 / viewport * clip.w;
            gl_Position = clip;
            fragDepth = clip.w;
        }
        """;

    private const string OutlineFragment = """
        #version 330
        in float fragDepth;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        """ + FogFunction + """

        void main()
        {
            finalColor = vec4(applyFog(colDiffuse.rgb, fragDepth), colDiffuse.a);
        }
        """;

    /// <summary>
    /// The weights add up to 1, so white stays white, while pure red becomes a grey of 0.299. Alpha
    /// is kept.
    /// </summary>
    private const string GreyFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            float grey = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(vec3(grey), c.a);
        }
        """;

    /// <summary>
    /// Grey is left out because its fragment shader declares no fog uniforms.
    /// </summary>
    private readonly Shader[] foggy;

    public RaylibShaders()
    {
        Lit = Load(LitVertex, LitFragment);
        Unlit = Load(UnlitVertex, UnlitFragment);
        Outline = Load(OutlineVertex, OutlineFragment);
        Grey = Load(UnlitVertex, GreyFragment);
        // Looked up once here because the outline pass sets the width for every mesh it draws.
        OutlineWidthLocation = GetShaderLocation(Outline, "outlineWidth");
        ViewportLocation = GetShaderLocation(Outline, "viewport");
        // The grey shader multiplies by colDiffuse, so a tint of all ones leaves the texture and
        // vertex colours as they are.
        SetTint(Grey, Vector4.One);
        foggy = [Lit, Unlit, Outline];
    }

    public Shader Lit { get; }

    public Shader Unlit { get; }

    public Shader Outline { get; }

    public Shader Grey { get; }

    public int OutlineWidthLocation { get; }

    public int ViewportLocation { get; }

    /// <summary>The shaders that take the scene's fog, in an array made once: the scene is set every frame.</summary>
    public ReadOnlySpan<Shader> Foggy => foggy;

    /// <summary>Sets "colDiffuse", which Raylib's batch leaves alone (meshes set it from their material).</summary>
    public unsafe void SetTint(Shader shader, Vector4 tint)
    {
        var location = GetShaderLocation(shader, "colDiffuse");
        SetShaderValue(shader, location, &tint, ShaderUniformDataType.Vec4);
    }

    /// <summary>Light and fog for this frame on every shader that uses them.</summary>
    public unsafe void SetScene(Vector3 lightDir, Vector3 lightColor, Vector3 sky, Vector3 ground, Vector3 fogColor, Vector2 fogRange)
    {
        foreach (var shader in foggy)
        {
            Set(shader, "fogColor", fogColor);
            SetShaderValue(shader, GetShaderLocation(shader, "fogRange"), &fogRange, ShaderUniformDataType.Vec2);
        }

        // Only the lit fragment shader declares these four, so they are not part of the loop.
        Set(Lit, "lightDir", lightDir);
        Set(Lit, "lightColor", lightColor);
        Set(Lit, "skyAmbient", sky);
        Set(Lit, "groundAmbient", ground);
    }

    public void Dispose()
    {
        foreach (var s in new[] { Lit, Unlit, Outline, Grey })
        {
            UnloadShader(s);
        }
    }

    /// <summary>
    /// The value is a by-value parameter on the stack, so its address can be taken without pinning.
    /// </summary>
    private static unsafe void Set(Shader shader, string name, Vector3 value) =>
        SetShaderValue(shader, GetShaderLocation(shader, name), &value, ShaderUniformDataType.Vec3);

    private static Shader Load(string vertex, string fragment)
    {
        var shader = LoadShaderFromMemory(vertex, fragment);
        if (!IsShaderValid(shader))
        {
            Vantorel.Engine.Logging.Log.Error("a shader failed to compile; falling back to raylib's default");
        }

        return shader;
    }
}
