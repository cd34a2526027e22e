/*
 * Compiles one of two vertex stages with a shared fragment stage, and keeps the places of the
 * uniforms it sets itself. SceneRenderer owns one plain and one instanced copy and puts each
 * handle in a material. Every frame it calls SetFrame on both before drawing, then SetLit before
 * each run of draws that share a look. Raylib fills in the matrices, the texture and the tint when
 * a mesh is drawn.
 */
using System.Numerics;
using Raylib_cs;

namespace Velmarch.Desktop.Rendering;

/// <summary>
/// One small shader for every mesh: texture times tint, an optional diffuse light, and linear distance fog. The
/// instanced form takes each copy's model matrix as a vertex attribute, for one draw of many copies of a mesh.
/// </summary>
sealed class SceneShader : IDisposable
{
    /// <summary>
    /// The normal is transformed with w = 0, so the model's position does not shift it. The world
    /// position is passed on because the fog is measured from it.
    /// </summary>
    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec3 fragPosition;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Each copy's matrix comes with its vertices. Copies are turned and scaled but never sheared, so the normal turns
    // with the matrix and is divided by each axis's squared scale: the inverse transpose, without inverting.
    const string InstancedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec3 fragPosition;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            mat3 m = mat3(instanceTransform);
            vec3 squared = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            fragNormal = normalize(m * (vertexNormal / squared));
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// The light direction points away from the light, hence the minus sign, and the summed light
    /// is capped at 1 so it never brightens a surface beyond its own colour. With fog from 20 to
    /// 60, a point 50 away keeps (60 - 50) / 40 = 0.25 of its colour. The lower bound on the
    /// divisor covers a start equal to the end. Fog leaves alpha alone.
    /// </summary>
    const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec3 fragPosition;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform int lit;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform int fogOn;
        uniform vec3 fogColor;
        uniform float fogStart;
        uniform float fogEnd;
        out vec4 finalColor;
        void main()
        {
            vec4 baseColor = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 rgb = baseColor.rgb;
            if (lit == 1)
            {
                float diffuse = max(dot(normalize(fragNormal), -lightDirection), 0.0);
                rgb *= min(ambientColor + lightColor * diffuse, vec3(1.0));
            }
            if (fogOn == 1)
            {
                float dist = length(fragPosition - viewPosition);
                float keep = clamp((fogEnd - dist) / max(fogEnd - fogStart, 0.0001), 0.0, 1.0);
                rgb = mix(fogColor, rgb, keep);
            }
            finalColor = vec4(rgb, baseColor.a);
        }
        """;

    /// <summary>
    /// The materials hold copies of this handle to the same GPU program, so they must not be drawn
    /// with after Dispose.
    /// </summary>
    public Shader Shader { get; }
    readonly int lit, lightDirection, lightColor, ambientColor, viewPosition, fogOn, fogColor, fogStart, fogEnd;

    /// <summary>
    /// Needs an open window, since the shader is compiled on the graphics context.
    /// </summary>
    public unsafe SceneShader(bool instanced = false)
    {
        Shader = Raylib.LoadShaderFromMemory(instanced ? InstancedVertexSource : VertexSource, FragmentSource);
        // Raylib feeds the copies' matrices to the attribute at the model matrix's place.
        if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        // The names must match the uniforms in the fragment source letter for letter; a name that
        // is not found gives -1 instead of an exception.
        lit = Raylib.GetShaderLocation(Shader, "lit");
        lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        fogOn = Raylib.GetShaderLocation(Shader, "fogOn");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogStart = Raylib.GetShaderLocation(Shader, "fogStart");
        fogEnd = Raylib.GetShaderLocation(Shader, "fogEnd");
    }

    public bool IsValid => Raylib.IsShaderValid(Shader);

    /// <summary>
    /// The view point and light direction must be in Raylib's mirrored space, as the model matrices
    /// are, or fog distance and shading would not match the meshes. The light direction must have
    /// length 1, because the shader does not normalise it. The values stay in the program until the
    /// next call, so one call serves all draws of a frame.
    /// </summary>
    public void SetFrame(Vector3 view, Vector3 light, Vector3 lightRgb, Vector3 ambient, bool fog, Vector3 fogRgb, float start, float end)
    {
        Raylib.SetShaderValue(Shader, viewPosition, view, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightDirection, light, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColor, lightRgb, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientColor, ambient, ShaderUniformDataType.Vec3);
        // Sent as an integer because the shader tests for exactly 1.
        Raylib.SetShaderValue(Shader, fogOn, fog ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, fogColor, fogRgb, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogStart, start, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, fogEnd, end, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// The switch value last sent to this program. The start value of -1 matches neither state, so
    /// the first SetLit call sends its value. Setting the uniform anywhere else would leave this
    /// out of step.
    /// </summary>
    int litNow = -1;

    /// <summary>Sets the light switch; nothing is sent when it already stands so.</summary>
    public void SetLit(bool on)
    {
        int value = on ? 1 : 0;
        if (value == litNow) return;
        litNow = value;
        Raylib.SetShaderValue(Shader, lit, value, ShaderUniformDataType.Int);
    }

    /// <summary>
    /// The one place the program is released: SceneRenderer frees only the maps of the materials
    /// that use it.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(Shader);
}
