using System.Numerics;
using Raylib_cs;

namespace Gridline.Desktop.Rendering;

/// <summary>
/// Anti-aliasing of the 3D view as it is put on the window: where the picture's brightness jumps
/// (an edge), the pixel is blended with its neighbours along the edge, which smooths the stair
/// steps without blurring flat areas. One pass over the view's pixels, in place of a window-wide
/// multisampled framebuffer that would also multisample the UI drawn on top.
/// </summary>
internal sealed class EdgeSmoothing : IDisposable
{
    // raylib's 2D batch feeds these attributes and the mvp; the pass only needs the texture coordinate.
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        uniform int wide;
        out vec4 finalColor;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            float lc = luma(c);
            float ln = luma(texture(texture0, fragTexCoord + vec2(0.0, texel.y)).rgb);
            float ls = luma(texture(texture0, fragTexCoord - vec2(0.0, texel.y)).rgb);
            float le = luma(texture(texture0, fragTexCoord + vec2(texel.x, 0.0)).rgb);
            float lw = luma(texture(texture0, fragTexCoord - vec2(texel.x, 0.0)).rgb);
            float lo = min(lc, min(min(ln, ls), min(le, lw)));
            float hi = max(lc, max(max(ln, ls), max(le, lw)));
            // Flat areas and faint texture stay as they are: only real edges are smoothed.
            if (hi - lo < max(0.05, hi * 0.15))
            {
                finalColor = vec4(c, 1.0) * fragColor;
                return;
            }

            // Across the brightness gradient is the edge; blend along it.
            vec2 along = vec2(-(ln - ls), le - lw);
            float len = length(along);
            along = len > 1e-5 ? along / len : vec2(1.0, 0.0);
            vec2 step = along * texel;
            vec3 near = 0.5 * (texture(texture0, fragTexCoord - step * 0.5).rgb + texture(texture0, fragTexCoord + step * 0.5).rgb);
            vec3 smoothed = near;
            if (wide != 0)
            {
                // Farther along the edge for long, shallow stair steps; the wide blend crossed another
                // edge when it leaves the local range, and then the narrow one stays.
                vec3 far = 0.5 * near + 0.25 * (texture(texture0, fragTexCoord - step * 2.0).rgb + texture(texture0, fragTexCoord + step * 2.0).rgb);
                float lf = luma(far);
                smoothed = (lf < lo || lf > hi) ? near : far;
            }

            finalColor = vec4(mix(c, smoothed, 0.8), 1.0) * fragColor;
        }
        """;

    private readonly Shader _shader;
    private readonly int _texel;
    private readonly int _wide;

    private EdgeSmoothing(Shader shader)
    {
        _shader = shader;
        _texel = Raylib.GetShaderLocation(shader, "texel");
        _wide = Raylib.GetShaderLocation(shader, "wide");
    }

    /// <summary>Compiles the pass; null when the GPU refuses it (the view is then shown unsmoothed).</summary>
    public static EdgeSmoothing? TryLoad()
    {
        var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        return Raylib.IsShaderValid(shader) ? new EdgeSmoothing(shader) : null;
    }

    /// <summary>Starts drawing with the pass, for a source picture of the given size; <paramref name="wide"/> also blends farther along each edge.</summary>
    public void Begin(int sourceWidth, int sourceHeight, bool wide)
    {
        Raylib.SetShaderValue(_shader, _wide, wide ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(_shader, _texel, new Vector2(1f / Math.Max(1, sourceWidth), 1f / Math.Max(1, sourceHeight)), ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(_shader);
    }

    /// <summary>Back to raylib's default shader.</summary>
    public static void End() => Raylib.EndShaderMode();

    public void Dispose() => Raylib.UnloadShader(_shader);
}
