using System.Numerics;
using Gridline.Platform.Scenes;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Gridline.Desktop.Rendering;

/// <summary>A lit shader on the GPU (the full paint one or the corner one), its uniform locations and the raylib material that carries it.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    // Up to this gloss a surface that is not metal reflects so little (at most a few hundredths of the
    // blurred sky, at grazing angles) that lit at its corners it looks the same at any size.
    private const float MatteGlossLimit = 0.35f;

    // A late-afternoon sun from behind the default camera's left shoulder: cars read well from the chase view.
    private static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));
    private static readonly Vector3 SunColor = new(1.0f, 0.95f, 0.86f);
    private static readonly Vector3 GroundColor = new(0.32f, 0.29f, 0.25f);

    // The daylight the reflections and the ambient start from, before the backdrop tints them.
    private static readonly Vector3 DaylightSky = new(0.62f, 0.70f, 0.82f);
    private static readonly Vector3 DaylightAmbient = new(0.60f, 0.66f, 0.75f);

    private readonly int _baseColor;
    private readonly int _paint;
    private readonly int _viewPos;
    private readonly int _sunDir;
    private readonly int _sunColor;
    private readonly int _groundColor;
    private readonly int _zenithColor;
    private readonly int _horizonColor;
    private readonly int _floorColor;
    private readonly int _ambientSky;
    private readonly int _reflectStrength;
    private readonly int _fogColor;
    private readonly int _fogRange;

    private LitShader(Shader shader, bool corner)
    {
        Shader = shader;
        IsCorner = corner;
        _baseColor = Raylib.GetShaderLocation(shader, "baseColor");
        _paint = Raylib.GetShaderLocation(shader, "paint");
        _viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        _sunDir = Raylib.GetShaderLocation(shader, "sunDir");
        _sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        _groundColor = Raylib.GetShaderLocation(shader, "groundColor");
        _zenithColor = Raylib.GetShaderLocation(shader, "zenithColor");
        _horizonColor = Raylib.GetShaderLocation(shader, "horizonColor");
        _floorColor = Raylib.GetShaderLocation(shader, "floorColor");
        _ambientSky = Raylib.GetShaderLocation(shader, "ambientSky");
        _reflectStrength = Raylib.GetShaderLocation(shader, "reflectStrength");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = shader;
    }

    /// <summary>True for the corner shader, which lights each vertex and only fogs each pixel.</summary>
    public bool IsCorner { get; }

    /// <summary>The compiled shader.</summary>
    public Shader Shader { get; }

    /// <summary>The raylib material every lit draw uses; the surface values are uniforms set per draw.</summary>
    public RlMaterial Material;

    /// <summary>Compiles the paint shader, or the corner one; null (and raylib's own log line) when the GPU refuses it.</summary>
    public static LitShader? TryLoad(bool corner = false)
    {
        var shader = corner
            ? Raylib.LoadShaderFromMemory(LitShaderSource.CornerVertex, LitShaderSource.CornerFragment)
            : Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        return Raylib.IsShaderValid(shader) ? new LitShader(shader, corner) : null;
    }

    /// <summary>
    /// Whether a surface looks the same lit at its corners as at every pixel, however near: opaque, not
    /// metal, dull, and with every vertex wholly painted (<paramref name="fullyPainted"/>: a merged
    /// body's black trim keeps a gloss of its own). Values are read as <see cref="SetSurface"/> mends them.
    /// </summary>
    public static bool IsMatteSurface(float metallic, float glossiness, float opacity, bool fullyPainted) =>
        fullyPainted && Unit(metallic, 0f) <= 0.001f && Unit(glossiness, 0.3f) <= MatteGlossLimit && Unit(opacity, 1f) >= 0.999f;

    /// <summary>Sets what stays the same for the whole view.</summary>
    public void BeginView(Vector3 viewPosition, Color4 sky, float reflections, float fogStart, float fogEnd)
    {
        var skyColor = new Vector3(sky.R, sky.G, sky.B);
        Raylib.SetShaderValue(Shader, _viewPos, viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunDir, SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _groundColor, GroundColor, ShaderUniformDataType.Vec3);
        // The sky the surfaces reflect and the ambient's upper half: the same for every pixel of the view,
        // so they are mixed here once instead of at every pixel.
        var reflectedSky = Vector3.Lerp(DaylightSky, skyColor, 0.3f);
        Raylib.SetShaderValue(Shader, _zenithColor, reflectedSky * new Vector3(0.72f, 0.84f, 1f), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _horizonColor, Vector3.Lerp(reflectedSky, Vector3.One, 0.45f), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _floorColor, Vector3.Lerp(GroundColor, reflectedSky, 0.45f), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientSky, Vector3.Lerp(DaylightAmbient, skyColor, 0.25f), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _reflectStrength, Unit(reflections, 0f), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _fogColor, skyColor, ShaderUniformDataType.Vec3);
        // The shaders fog by clamp(depth * x + y, 0, 1), squared: no division per pixel, and none at all without fog.
        var fog = fogEnd > fogStart ? new Vector2(1f / (fogEnd - fogStart), -fogStart / (fogEnd - fogStart)) : Vector2.Zero;
        Raylib.SetShaderValue(Shader, _fogRange, fog, ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// Sets one material's surface for the next draw. Paint values come from sliders and the profile,
    /// so anything that is not a number in 0..1 is mended here (a NaN would blacken or blank the draw
    /// on some drivers): NaN and infinities take the neutral value, the rest is clamped.
    /// </summary>
    /// <param name="color">"_Color"; its alpha is not used.</param>
    /// <param name="metallic">"_Metallic": tints the highlight and the reflection with the colour, dims the diffuse.</param>
    /// <param name="glossiness">"_Glossiness": how strong the highlight and the reflection are.</param>
    /// <param name="smoothness">"_Smoothness": how sharp they are.</param>
    /// <param name="opacity">The surface's see-through, from <see cref="OpacityOf"/>.</param>
    public void SetSurface(Color4 color, float metallic, float glossiness, float smoothness, float opacity)
    {
        var c = new Vector4(Unit(color.R, 0f), Unit(color.G, 0f), Unit(color.B, 0f), Unit(opacity, 1f));
        Raylib.SetShaderValue(Shader, _baseColor, c, ShaderUniformDataType.Vec4);
        var paint = new Vector3(Unit(metallic, 0f), Unit(glossiness, 0.3f), Unit(smoothness, 0.3f));
        Raylib.SetShaderValue(Shader, _paint, paint, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// How much of what lies behind a surface of <paramref name="material"/> it hides, 0..1: the lower of
    /// the colour's alpha and "_Opacity" (unset or 0: opaque), so glass painted with alpha 1 stays see-through.
    /// </summary>
    public static float OpacityOf(Gridline.Platform.Scenes.Material? material)
    {
        if (material is null)
        {
            return 1f;
        }

        var opacity = material.GetFloat(Gridline.Platform.Scenes.Material.OpacityId);
        return MathF.Min(Unit(material.Color.A, 1f), opacity > 0f ? Unit(opacity, 1f) : 1f);
    }

    /// <summary><paramref name="value"/> within 0..1; <paramref name="fallback"/> when it is not a finite number.</summary>
    public static float Unit(float value, float fallback) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : fallback;

    /// <summary>Frees the shader and the material's map table (UnloadMaterial would free the shader twice).</summary>
    public void Dispose()
    {
        Raylib.UnloadShader(Shader);
        Raylib.MemFree(Material.Maps);
    }
}
