using System.Numerics;
using Raylib_cs;

namespace Velmarch.Desktop.Rendering;

/// <summary>One small shader for every mesh: texture times tint, an optional diffuse light, and linear distance fog.</summary>
sealed class SceneShader : IDisposable
{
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

    public Shader Shader { get; }
    readonly int lit, lightDirection, lightColor, ambientColor, viewPosition, fogOn, fogColor, fogStart, fogEnd;

    public SceneShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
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

    public void SetFrame(Vector3 view, Vector3 light, Vector3 lightRgb, Vector3 ambient, bool fog, Vector3 fogRgb, float start, float end)
    {
        Raylib.SetShaderValue(Shader, viewPosition, view, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightDirection, light, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColor, lightRgb, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientColor, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogOn, fog ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, fogColor, fogRgb, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogStart, start, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, fogEnd, end, ShaderUniformDataType.Float);
    }

    public void SetLit(bool on) => Raylib.SetShaderValue(Shader, lit, on ? 1 : 0, ShaderUniformDataType.Int);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
