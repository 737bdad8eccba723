using System.Numerics;
using System.Runtime.InteropServices;
using Gridline.Platform.Scenes;
using Microsoft.Extensions.Logging;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Gridline.Desktop.Rendering;

/// <summary>
/// Draws the 3D world: the mesh renderers the runtime's <see cref="RenderRegistry"/> lists (no scene
/// tree is walked), seen from the main camera, lit by one sun, with the quality preset's resolution
/// scale, draw distance, edge smoothing, blob shadows, sky reflections and fog. Parts outside the view,
/// beyond the draw distance or too small to see are left out; a tyre is drawn inside its rim. Dull
/// surfaces, scenery and parts a few pixels across are lit at their corners (a cheaper shader), and opaque meshes that say which side is their front
/// have their back faces culled. Call
/// <see cref="Prepare"/> and <see cref="Render"/> before the window's frame begins and
/// <see cref="Present"/> inside it. Nothing is allocated per frame once the lists have grown to the
/// scene's size.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private const float NearPlane = 0.15f;

    // Radius on screen, in pixels of the view's picture, below which a part is not drawn.
    private const float SmallestDetailPixels = 1.5f;

    // Radius on screen below which a wheel is drawn as its tyre round a plain disc.
    private const float FarPartPixels = 10f;

    // Radius on screen below which a part is lit at its corners: at that size the paint shader's
    // highlight and mirror, worked out per pixel, show nothing the corners' blend does not.
    private const float CornerLitPixels = 40f;

    // Pieces at least this large (merged scenery, whole buildings, the ground) are lit at their corners:
    // flat faces metres across, where a car's curves and highlights are not.
    private const float SceneryRadius = 8f;

    private static readonly Color4 DefaultSky = Color4.FromHex(0x8FB8DE);
    private static readonly Color4 DefaultSurface = new(0.62f, 0.62f, 0.62f);

    private readonly LitShader? _lit;
    private readonly LitShader? _corner;
    private readonly EdgeSmoothing? _edges;
    private readonly BlobShadow _shadow = new();
    private readonly MeshCache _meshes = new();
    private readonly ViewTarget _target = new();
    private readonly PassTiming? _passes = PassTiming.FromEnvironment();
    private readonly RendererStates _states;
    private readonly List<DrawItem> _opaque = [];
    private readonly List<DrawItem> _transparent = [];
    private readonly List<DrawItem> _shadowCasters = [];
    private RlMaterial _fallback;
    private Camera? _camera;
    private Camera3D _view;
    private Color4 _sky;
    private QualityPreset _preset = QualitySettings.Presets[QualitySettings.DefaultLevel];
    private float _scale = 1f;
    private float _aspect = 16f / 9f;
    private bool _offscreen;
    private bool _smooth;
    private bool _culling;
    private int _width;
    private int _height;
    private long _frame;

    /// <summary>Compiles the shaders; the window must be open. A naive renderer draws straight to the window (for benchmarks).</summary>
    public SceneRenderer(ILogger log, bool naive = false)
    {
        Naive = naive;
        _states = new RendererStates(naive);
        _lit = LitShader.TryLoad();
        if (_lit is null)
        {
            // Unlit colours still show the game; a broken driver should not end it.
            log.LogError("The lit shader did not compile; drawing unlit colours");
        }

        // Most of the picture is scenery lit at its corners; without that shader it is drawn with the paint one.
        _corner = _lit is null ? null : LitShader.TryLoad(corner: true);

        _edges = EdgeSmoothing.TryLoad();
        if (_edges is null)
        {
            log.LogWarning("The edge smoothing pass did not compile; the 3D view is shown without anti-aliasing");
        }

        _fallback = Raylib.LoadMaterialDefault();
    }

    /// <summary>
    /// True for the benchmarks' naive way: the 3D view straight into the window at full resolution
    /// (where the window's multisampling applies), no off-screen picture, no edge smoothing.
    /// </summary>
    public bool Naive { get; }

    /// <summary>GL draws of the 3D view in the last frame: meshes (each part of a split mesh counts), blob shadows and putting the picture on the window.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangle indices the 3D view submitted in the last frame.</summary>
    public long Indices { get; private set; }

    /// <summary>Live mesh renderers skipped in the last frame: beyond the draw distance or outside the view.</summary>
    public int Culled { get; private set; }

    /// <summary>The resolution scale the last frame's view was drawn at.</summary>
    public float Scale => _scale;

    /// <summary>Meshes on the GPU.</summary>
    public int UploadedMeshes => _meshes.Count;

    /// <summary>Frames in which the parts' folds and meshes were worked out afresh (something listed changed), for tests and benchmarks.</summary>
    internal long Refreshes => _states.Refreshes;

    /// <summary>The paint shader, or null when it did not compile; shared with the wheel shop's pictures.</summary>
    internal LitShader? Lit => _lit;

    /// <summary>The per-pass GPU timing GRIDLINE_PASS_TIMING=1 asks for, or null.</summary>
    internal PassTiming? Passes => _passes;

    /// <summary>Works out this frame's view and what is in it (the game's own CPU work, no GL calls).</summary>
    public void Prepare(GameRuntime runtime, int width, int height)
    {
        _frame++;
        _preset = runtime.Quality.Current;
        // The naive way draws at the window's resolution whatever the preset.
        _scale = Naive ? 1f : Math.Clamp(runtime.Quality.Scale, 0.1f, 1f);
        Collect(runtime);
        _width = width;
        _height = height;
        SetUpView(width, height);
        Cull();
    }

    /// <summary>Draws the prepared view off screen when the preset scales or smooths it; call before the window's frame begins.</summary>
    public void Render()
    {
        _passes?.Begin();
        var width = _width;
        var height = _height;
        // The view goes through its own picture when it is scaled or smoothed; the window itself is never multisampled.
        _smooth = !Naive && _preset.Smoothing > 0 && _edges is not null;
        _offscreen = !Naive && (_scale < 0.999f || _smooth);
        if (_offscreen)
        {
            var w = Math.Max(1, (int)MathF.Round(width * _scale));
            var h = Math.Max(1, (int)MathF.Round(height * _scale));
            var texture = _target.Ensure(w, h);
            Raylib.BeginTextureMode(texture);
            DrawView();
            Raylib.EndTextureMode();
        }
        else
        {
            // Full resolution without smoothing draws straight to the window (its framebuffer's own pixels).
            _target.Dispose();
        }

        WarmUp();
        _meshes.Sweep(_frame);
    }

    /// <summary>Puts the view on the window; call between BeginDrawing and the UI.</summary>
    public void Present(int width, int height)
    {
        if (_offscreen)
        {
            // The picture covers the window and is copied as it is (its glass left alpha below 1):
            // no clear and no blending, which would cost a pass over every pixel each.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            if (_smooth)
            {
                _edges!.Begin(wide: _preset.Smoothing > 1);
                _target.Present(width, height);
                EdgeSmoothing.End();
            }
            else
            {
                _target.Copy(width, height);
            }

            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            DrawCalls++;
            _passes?.Mark(PassTiming.Pass.Present);
        }
        else
        {
            DrawView();
        }
    }

    /// <summary>Frees the GPU resources.</summary>
    public void Dispose()
    {
        _meshes.Dispose();
        _target.Dispose();
        _edges?.Dispose();
        _shadow.Dispose();
        _corner?.Dispose();
        _lit?.Dispose();
        unsafe
        {
            Raylib.MemFree(_fallback.Maps);
        }
    }

    // Live parts out of view are uploaded in the frame's spare upload time, so the GPU copy is
    // made when the scene arrives (a frame or two spread), not when the part first turns into view.
    private void WarmUp()
    {
        for (var i = 0; i < _states.Count; i++)
        {
            ref readonly var state = ref _states[i];
            if (state.Near is { } mesh && !state.Folded)
            {
                _meshes.Warm(mesh, state.Renderer.SceneObject.Scene, _frame);
            }
        }
    }

    private void Collect(GameRuntime runtime)
    {
        // The registry holds what is live in attached scenes; nothing here walks a scene tree.
        var registry = runtime.Rendering;
        _camera = registry.MainCamera;
        _states.Refresh(registry);
    }

    private void SetUpView(int width, int height)
    {
        // The same view the world labels project through; without a camera (a scene still loading, a menu without one) a view over the origin.
        var view = CameraView.Of(_camera);
        _view = new Camera3D(view.Position, view.Target, view.Up, view.FieldOfView, CameraProjection.Perspective);
        _sky = _camera?.Background ?? DefaultSky;
        _aspect = CameraView.AspectOf(width, height);
    }

    private void Cull()
    {
        _opaque.Clear();
        _transparent.Clear();
        _shadowCasters.Clear();
        Culled = 0;

        var eye = _view.Position;
        var forward = _view.Target - eye;
        forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.UnitZ;

        // The view cone around the diagonal of the picture: a sphere wholly outside it cannot be seen.
        var halfY = _view.FovY * 0.5f * (MathF.PI / 180f);
        var halfDiagonal = MathF.Atan(MathF.Tan(halfY) * MathF.Sqrt(1f + (_aspect * _aspect)));
        var (coneSin, coneCos) = MathF.SinCos(Math.Min(halfDiagonal, 1.5f));
        var drawDistance = _preset.DrawDistance;

        // Small detail far away (a distant car's wheels and lamps) is left out once it would cover
        // less than a couple of pixels of the view's own picture, so lower presets drop it sooner.
        var viewPixels = Math.Max(1f, _height * _scale);
        var pixelsPerRadian = viewPixels / (2f * MathF.Tan(halfY));

        for (var i = 0; i < _states.Count; i++)
        {
            ref var state = ref _states[i];
            if (state.Near is null || state.Folded)
            {
                continue;
            }

            var r = state.Renderer;
            state.World = state.Transform.LocalToWorld;
            ref readonly var world = ref state.World;
            var center = Vector3.Transform(state.LocalCenter, world);
            var radius = state.LocalRadius * MaxScale(world);
            var toCenter = center - eye;
            var distance = toCenter.Length();

            var along = Vector3.Dot(toCenter, forward);
            var across = MathF.Sqrt(MathF.Max(0f, (distance * distance) - (along * along)));
            // The draw distance is a depth in front of the eye, as the far plane and the fog are: whatever
            // the fog has wholly hidden goes, and nothing pops in at the sides of the view.
            if (along - radius > drawDistance
                || (across * coneCos) - (along * coneSin) > radius
                || (distance > radius && radius * pixelsPerRadian < SmallestDetailPixels * distance))
            {
                Culled++;
                continue;
            }

            var far = !Naive && radius * pixelsPerRadian < FarPartPixels * distance;
            if (far)
            {
                _states.FindFar(ref state);
            }

            var item = new DrawItem(i, distance * distance, LitAtCorners(radius, distance, pixelsPerRadian), far);
            (state.Opacity < 0.999f ? _transparent : _opaque).Add(item);
            if (r.CastsShadow)
            {
                _shadowCasters.Add(item);
            }
        }
        // Opaque draws go front to back, so the depth test rejects hidden pixels before they are shaded;
        // see-through draws back to front so glass blends over what lies behind it.
        SortByDistance(CollectionsMarshal.AsSpan(_opaque), nearestFirst: true);
        SortByDistance(CollectionsMarshal.AsSpan(_transparent), nearestFirst: false);
    }

    private void DrawView()
    {
        DrawCalls = 0;
        Indices = 0;
        Raylib.ClearBackground(ToColor(_sky));
        var farPlane = _preset.DrawDistance + 50f;
        Rlgl.SetClipPlanes(NearPlane, farPlane);
        Raylib.BeginMode3D(_view);
        Rlgl.DisableBackfaceCulling();
        _culling = false;

        if (_lit is not null)
        {
            var fogEnd = _preset.Fog ? _preset.DrawDistance : 0f;
            var fogStart = _preset.Fog ? _preset.DrawDistance * 0.45f : 0f;
            _lit.BeginView(_view.Position, _sky, _preset.Reflections, fogStart, fogEnd);
            _corner?.BeginView(_view.Position, _sky, _preset.Reflections, fogStart, fogEnd);
        }

        _passes?.Mark(PassTiming.Pass.Clear);
        foreach (var item in _opaque)
        {
            DrawItemNow(item);
        }

        Cull(false);
        if (_preset.Shadows)
        {
            Rlgl.DisableDepthMask();
            foreach (var item in _shadowCasters)
            {
                var (min, max) = MeshOf(item).Bounds;
                _shadow.Draw(_states[item.State].World, min, max);
                DrawCalls++;
            }

            Rlgl.EnableDepthMask();
            _passes?.Mark(PassTiming.Pass.Shadows);
        }

        // Glass shows its far side through its near one: see-through draws keep both (culling is off since the shadows).
        foreach (var item in _transparent)
        {
            DrawItemNow(item);
        }

        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    private void DrawItemNow(in DrawItem item)
    {
        ref readonly var state = ref _states[item.State];
        var gpu = _meshes.Get(MeshOf(item), state.Renderer.SceneObject.Scene, _frame);
        if (gpu is null)
        {
            return;
        }

        var m = state.Material;
        var opacity = state.Opacity;
        var color = m?.Color ?? DefaultSurface;
        RlMaterial material;
        if (_lit is not null)
        {
            // Read by property id (an array index), not by name.
            var metallic = m?.Metallic ?? 0f;
            var gloss = m?.Glossiness ?? 0.3f;
            var corner = item.CornerLit || LitShader.IsMatteSurface(metallic, gloss, opacity, gpu.FullyPainted);
            var shader = !Naive && _corner is not null && corner ? _corner : _lit;
            shader.SetSurface(color, metallic, gloss, m?.Smoothness ?? 0.3f, opacity);
            material = shader.Material;
        }
        else
        {
            unsafe
            {
                _fallback.Maps[(int)MaterialMapIndex.Albedo].Color = ToColor(color);
            }

            material = _fallback;
        }

        // An opaque mesh that says which side is its front hides its back faces behind the front ones:
        // culling them saves shading what is covered anyway. A mirroring matrix turns the winding round.
        // The naive way (the benchmark's yardstick) shades every surface fully and draws both faces, as drawing did before.
        Cull(!Naive && gpu.OneSided && opacity >= 0.999f && state.World.GetDeterminant() > 0f);

        // raylib's matrices are column-vector: the transpose of System.Numerics' row-vector matrices.
        var transform = Matrix4x4.Transpose(state.World);
        foreach (var part in gpu.Parts)
        {
            Raylib.DrawMesh(part, material, transform);
            DrawCalls++;
            Indices += part.TriangleCount * 3;
        }

        _passes?.Mark(opacity < 0.999f ? PassTiming.Pass.Glass : material.Shader.Id == _corner?.Shader.Id ? PassTiming.Pass.Corner : PassTiming.Pass.Paint);
    }

    private void Cull(bool backFaces)
    {
        if (backFaces == _culling)
        {
            return;
        }

        // Face culling is GL state, not batched: flush raylib's batch before it changes.
        Rlgl.DrawRenderBatchActive();
        if (backFaces)
        {
            Rlgl.EnableBackfaceCulling();
        }
        else
        {
            Rlgl.DisableBackfaceCulling();
        }

        _culling = backFaces;
    }

    /// <summary>
    /// Whether a part of bounding <paramref name="radius"/> at <paramref name="distance"/> from the eye
    /// is lit at its corners whatever its surface: scenery pieces, and parts too small on screen for
    /// per-pixel lighting to show (<paramref name="pixelsPerRadian"/>: the view's picture height over its field of view).
    /// </summary>
    internal static bool LitAtCorners(float radius, float distance, float pixelsPerRadian) =>
        radius >= SceneryRadius || radius * pixelsPerRadian < CornerLitPixels * distance;

    // A few dozen plain items: an insertion sort on the key beats the general sort's calls through a
    // comparer. It is stable, so equal distances keep the entries' order.
    private static void SortByDistance(Span<DrawItem> items, bool nearestFirst)
    {
        var sign = nearestFirst ? 1f : -1f;
        for (var i = 1; i < items.Length; i++)
        {
            var item = items[i];
            var key = item.DistanceSquared * sign;
            var j = i - 1;
            while (j >= 0 && items[j].DistanceSquared * sign > key)
            {
                items[j + 1] = items[j];
                j--;
            }

            items[j + 1] = item;
        }
    }

    private MeshData MeshOf(in DrawItem item)
    {
        ref readonly var state = ref _states[item.State];
        return item.Far ? state.Far! : state.Near!;
    }

    private static float MaxScale(in Matrix4x4 m)
    {
        var x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        var y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        var z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    private static Color ToColor(Color4 c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));
}
