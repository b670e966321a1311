using Raylib_cs;

namespace Rollstorm.Desktop.Interface;

/// <summary>
/// The shader for the interface's untextured shapes (panels, borders, plain radial fills): the vertex colour and
/// nothing else. The library's own shader samples its white texture for every such pixel, which the software
/// rasterizer pays for in full. Switched on and off around runs of shapes; each switch ends the library's batch.
/// </summary>
internal sealed class FlatShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly Shader _shader;
    private bool _on;

    public FlatShader()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        Usable = _shader.Id != 0 && _shader.Id != Rlgl.GetShaderIdDefault();
    }

    /// <summary>False when the driver refused the shader: shapes are then drawn with the library's own.</summary>
    public bool Usable { get; }

    /// <summary>Draws what follows with this shader (<paramref name="on"/>) or with the library's own.</summary>
    public void Use(bool on)
    {
        on &= Usable;
        if (on == _on)
        {
            return;
        }

        _on = on;
        if (on)
        {
            Raylib.BeginShaderMode(_shader);
        }
        else
        {
            Raylib.EndShaderMode();
        }
    }

    public void Dispose()
    {
        if (Usable)
        {
            Raylib.UnloadShader(_shader);
        }
    }
}
