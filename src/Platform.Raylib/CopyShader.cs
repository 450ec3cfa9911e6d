using Raylib_cs;

namespace NumberTrains.Platform.Raylib;

/// <summary>
/// A fragment shader that only samples the texture. The library's default one multiplies the texel by a tint
/// and the vertex colour, which keeps a software rasteriser on its general path; a bare sample lets it copy a
/// full-window layer on its fast one, at about two thirds of the cost.
/// </summary>
internal sealed class CopyShader : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;

    /// <summary>
    /// The one program every picture texture copies with: each program the software rasteriser runs keeps its own
    /// compiled variants for as long as it lives. Let go when the window closes.
    /// </summary>
    public static CopyShader Shared { get; } = new();

    private Shader shader;
    private bool loaded;

    /// <summary>Draws what follows with the copy shader; a driver that refuses it leaves the library's default in place.</summary>
    public void Begin()
    {
        if (!loaded)
        {
            // A shader that does not compile comes back as the library's default, which draws the same picture.
            shader = RL.LoadShaderFromMemory(null, Fragment);
            loaded = true;
        }
        RL.BeginShaderMode(shader);
    }

    public void End() => RL.EndShaderMode();

    public void Dispose()
    {
        if (!loaded) return;
        loaded = false;
        RL.UnloadShader(shader); // the library keeps its default shader when handed it
        shader = default;
    }
}
