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
    // raylib's 2D batch feeds the position, texture coordinate and mvp; the tint is always white.
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Pixels are read whole (texelFetch): no filtering, which under a software GL costs several times
    // the read. Along a mostly horizontal edge the pixel is blended with its left and right neighbours,
    // along a vertical one with those above and below: what two half-texel bilinear taps along the
    // edge would give, worked out from the pixels already read.
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform int wide;
        out vec4 finalColor;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        void main()
        {
            ivec2 last = textureSize(texture0, 0) - 1;
            ivec2 p = min(ivec2(fragTexCoord * vec2(last + 1)), last);
            vec3 c = texelFetch(texture0, p, 0).rgb;
            vec3 n = texelFetch(texture0, ivec2(p.x, min(p.y + 1, last.y)), 0).rgb;
            vec3 e = texelFetch(texture0, ivec2(min(p.x + 1, last.x), p.y), 0).rgb;
            float lc = luma(c);
            float ln = luma(n);
            float le = luma(e);
            // Flat areas and faint texture stay as they are: only real edges are smoothed. Most pixels
            // are flat, and they are told by the neighbour above and the one to the right: an edge
            // below or to the left is smoothed from its other side, whose neighbour this pixel is.
            float lo = min(lc, min(ln, le));
            float hi = max(lc, max(ln, le));
            if (hi - lo < max(0.05, hi * 0.15))
            {
                finalColor = vec4(c, 1.0);
                return;
            }

            vec3 s = texelFetch(texture0, ivec2(p.x, max(p.y - 1, 0)), 0).rgb;
            vec3 w = texelFetch(texture0, ivec2(max(p.x - 1, 0), p.y), 0).rgb;
            float ls = luma(s);
            float lw = luma(w);
            lo = min(lo, min(ls, lw));
            hi = max(hi, max(ls, lw));

            // Brightness changing up and down: the edge runs across, so blend across.
            bool across = abs(ln - ls) >= abs(le - lw);
            vec3 near = 0.5 * c + 0.25 * (across ? e + w : n + s);
            vec3 smoothed = near;
            if (wide != 0)
            {
                // Farther along the edge for long, shallow stair steps; the wide blend crossed another
                // edge when it leaves the local range, and then the narrow one stays.
                ivec2 step = across ? ivec2(2, 0) : ivec2(0, 2);
                vec3 a = texelFetch(texture0, clamp(p - step, ivec2(0), last), 0).rgb;
                vec3 b = texelFetch(texture0, clamp(p + step, ivec2(0), last), 0).rgb;
                vec3 far = 0.5 * near + 0.25 * (a + b);
                float lf = luma(far);
                smoothed = (lf < lo || lf > hi) ? near : far;
            }

            finalColor = vec4(mix(c, smoothed, 0.8), 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _wide;

    private EdgeSmoothing(Shader shader)
    {
        _shader = shader;
        _wide = Raylib.GetShaderLocation(shader, "wide");
    }

    /// <summary>Compiles the pass; null when the GPU refuses it (the view is then shown unsmoothed).</summary>
    public static EdgeSmoothing? TryLoad()
    {
        var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        return Raylib.IsShaderValid(shader) ? new EdgeSmoothing(shader) : null;
    }

    /// <summary>Starts drawing with the pass; <paramref name="wide"/> also blends farther along each edge.</summary>
    public void Begin(bool wide)
    {
        Raylib.SetShaderValue(_shader, _wide, wide ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.BeginShaderMode(_shader);
    }

    /// <summary>Back to raylib's default shader.</summary>
    public static void End() => Raylib.EndShaderMode();

    public void Dispose() => Raylib.UnloadShader(_shader);
}
