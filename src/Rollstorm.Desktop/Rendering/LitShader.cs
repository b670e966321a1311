using System.Numerics;
using Raylib_cs;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Desktop.Rendering;

/// <summary>
/// One variant of the shader every surface is drawn with: one directional light, ambient light that is a little
/// brighter on upward faces (both per vertex), emission added after lighting, and fog by distance from the camera (none, linear,
/// exponential or squared exponential: one variant each), with or without a texture. Placements come per instance,
/// so one draw call covers a whole batch. <see cref="LitShaders"/> picks the variant.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // Faces are flat or gently curved, so the light is worked out per vertex, and with it everything that is the
    // same across a face: the surface's colour times the light, plus the emission where there is no texture. Only
    // the texture and the fog, which change across a face, are per pixel; the fog reads the interpolated vector from
    // the camera, and its constants come worked out so that a pixel does no division.
    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 uvTransform;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPosition;
        out vec3 fragView;
        out vec2 fragTexCoord;
        out vec3 fragLit;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragView = world.xyz - viewPosition;
            fragTexCoord = vertexTexCoord * uvTransform.zw + uvTransform.xy;
            // For a turn and a scale (no shear) the inverse transpose is the matrix divided by each axis's squared scale.
            mat3 m = mat3(instanceTransform);
            vec3 scale2 = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            vec3 n = normalize(m * (vertexNormal / scale2));
            float diffuse = max(dot(n, -lightDirection), 0.0);
            fragLit = colDiffuse.rgb * (ambient * (0.9 + 0.1 * n.y) + lightColor * diffuse);
        #ifndef TEXTURED
            fragLit += emission;
        #endif
            gl_Position = mvp * world;
        }
        """;

    // Each variant is compiled with TEXTURED (or not) and FOG set to 0 (none), 1 (linear), 2 (exponential) or 3
    // (squared exponential), so no pixel branches on the fog mode and an untextured surface fetches no texel.
    // fog holds: linear, x = 1 / (end - start) and y = -start / (end - start); exponential, z = -density / ln 2
    // (squared: -density² / ln 2), so that 1 - e^(-k) is 1 - 2^(z * distance).
    private const string FragmentSource = """
        in vec3 fragView;
        in vec2 fragTexCoord;
        in vec3 fragLit;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 fogColor;
        uniform vec4 fog;
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 texel = texture(texture0, fragTexCoord);
            vec3 color = texel.rgb * fragLit + emission;
            float alpha = texel.a * colDiffuse.a;
        #else
            vec3 color = fragLit;
            float alpha = colDiffuse.a;
        #endif
        #if FOG == 0
            finalColor = vec4(color, alpha);
        #else
        #if FOG == 1
            float f = length(fragView) * fog.x + fog.y;
        #elif FOG == 2
            float f = 1.0 - exp2(fog.z * length(fragView));
        #else
            float f = 1.0 - exp2(fog.z * dot(fragView, fragView));
        #endif
            finalColor = vec4(mix(color, fogColor, clamp(f, 0.0, 1.0)), alpha);
        #endif
        }
        """;

    private readonly int _uvTransform;
    private readonly int _emission;
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambient;
    private readonly int _viewPosition;
    private readonly int _fogColor;
    private readonly int _fog;

    /// <param name="fog">0 for no fog, else 1 + the fog mode.</param>
    /// <param name="textured">Whether the surface's texture is sampled.</param>
    public unsafe LitShader(int fog, bool textured)
    {
        string defines = $"#version 330\n#define FOG {fog}\n" + (textured ? "#define TEXTURED\n" : "");
        Shader = Raylib.LoadShaderFromMemory(defines + VertexSource, defines + FragmentSource);

        // A shader that fails to compile does not throw: the library logs it and hands back its default shader.
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("the lit shader did not compile; see the log above");
        }

        // The instanced draw reads each instance's placement from the attribute at the model-matrix slot.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        _uvTransform = Raylib.GetShaderLocation(Shader, "uvTransform");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fog = Raylib.GetShaderLocation(Shader, "fog");
    }

    public Shader Shader { get; }

    /// <summary>The frame whose light, ambient, fog and camera this variant was last given.</summary>
    public long Frame { get; set; } = -1;

    /// <summary>What stays the same for the whole frame: light, ambient, fog and where the camera is (native space).</summary>
    public void SetFrame(Light? sun, RenderSettings settings, Vector3 viewPosition)
    {
        var direction = sun is null ? Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f)) : WorldConversion.Point(sun.Transform.Forward);
        var light = sun is null ? Vector3.Zero : WorldConversion.Rgb(sun.Color) * sun.Intensity;
        Set(_lightDirection, Vector3.Normalize(direction), ShaderUniformDataType.Vec3);
        Set(_lightColor, light, ShaderUniformDataType.Vec3);
        Set(_ambient, WorldConversion.Rgb(settings.AmbientLight), ShaderUniformDataType.Vec3);
        Set(_viewPosition, viewPosition, ShaderUniformDataType.Vec3);
        Set(_fogColor, WorldConversion.Rgb(settings.FogColor), ShaderUniformDataType.Vec3);
        float perMetre = 1f / MathF.Max(settings.FogEndDistance - settings.FogStartDistance, 0.0001f);
        float exponent = settings.FogMode == FogMode.ExponentialSquared ? settings.FogDensity * settings.FogDensity : settings.FogDensity;
        Set(_fog, new Vector4(perMetre, -settings.FogStartDistance * perMetre, -exponent / MathF.Log(2f), 0f), ShaderUniformDataType.Vec4);
    }

    /// <summary>What changes per batch besides the colour and texture the library sends itself.</summary>
    public void SetSurface(in MaterialKey key)
    {
        Set(_emission, WorldConversion.Rgb(key.Emission), ShaderUniformDataType.Vec3);
        Set(_uvTransform, new Vector4(key.TextureOffset, key.TextureScale.X, key.TextureScale.Y), ShaderUniformDataType.Vec4);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    private void Set<T>(int location, T value, ShaderUniformDataType type)
        where T : unmanaged
    {
        if (location >= 0)
        {
            Raylib.SetShaderValue(Shader, location, value, type);
        }
    }
}
