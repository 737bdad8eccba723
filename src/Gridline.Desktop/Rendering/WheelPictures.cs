using System.Numerics;
using Gridline.Desktop.Ui;
using Gridline.Game.Content;
using Gridline.Platform.Scenes;
using Gridline.Platform.Vehicles;
using Raylib_cs;

namespace Gridline.Desktop.Rendering;

/// <summary>
/// The wheel shop's pictures: each wheel model of the changeable-wheel list drawn once, face on and
/// turned a little, with the lit shader into a small texture, one a frame after the first frame is on
/// screen (the menu does not wait for them; the shop is a scene load away). No picture files ship
/// with the game, so the shop shows the very meshes that the car is given. Rims are white, for the UI
/// to tint with the wheel paint that every car's rims wear.
/// </summary>
internal sealed class WheelPictures : IDisposable
{
    private const int Size = 128;

    // The rim's face looks out of the car; the right rim's along −X, which the sun lights, seen from a little above and behind.
    private static readonly Vector3 Eye = new(-1.45f, 0.32f, -0.5f);

    private readonly ChangeableWheelList _wheels;
    private readonly UiPictures _into;
    private readonly RenderTexture2D[] _pictures;
    private readonly LitShader? _lit;
    private MeshCache? _meshes;
    private int _drawn;
    private bool _failed;

    /// <summary>
    /// Pictures of every entry of <paramref name="wheels"/>, drawn by <see cref="DrawNext"/> and each
    /// given to <paramref name="into"/> under the id the game's picture table gives its wheel, through the
    /// scene renderer's own paint shader <paramref name="lit"/> (null: none compiled); nothing is drawn yet.
    /// </summary>
    public WheelPictures(ChangeableWheelList wheels, UiPictures into, LitShader? lit)
    {
        _wheels = wheels;
        _into = into;
        _lit = lit;
        _pictures = new RenderTexture2D[wheels.Count];
    }

    /// <summary>
    /// Draws the next picture not drawn yet; call outside the window's frame (before BeginDrawing).
    /// When the lit shader is not available no picture is ever drawn (the shop then shows plain cards).
    /// </summary>
    public void DrawNext()
    {
        if (_failed || _drawn >= _pictures.Length)
        {
            return;
        }

        if (_lit is null)
        {
            _failed = true;
            return;
        }

        _meshes ??= new MeshCache();
        _pictures[_drawn] = Raylib.LoadRenderTexture(Size, Size);
        Draw(_lit, _meshes!, _wheels[_drawn].Model, _pictures[_drawn]);
        if (GamePictures.WheelId(_drawn) is var id and > 0)
        {
            _into.Set(id, _pictures[_drawn].Texture, upsideDown: true);
        }

        _drawn++;
        if (_drawn == _pictures.Length)
        {
            FreeDrawing();
        }
    }

    /// <summary>Frees the textures; the window must still be open.</summary>
    public void Dispose()
    {
        for (var i = 0; i < _drawn; i++)
        {
            Raylib.UnloadRenderTexture(_pictures[i]);
        }

        _drawn = 0;
        FreeDrawing();
    }

    private void FreeDrawing()
    {
        // The shader is the scene renderer's: it stays.
        _meshes?.Dispose();
        _meshes = null;
    }

    private static void Draw(LitShader lit, MeshCache meshes, WheelModel model, RenderTexture2D target)
    {
        // Framed on the tyre: the camera backs off with the wheel's size so every picture fills its card alike.
        var scale = 1f / model.TyreRadius;
        var world = Matrix4x4.CreateScale(0.5f * scale);
        var camera = new Camera3D(Eye, Vector3.Zero, Vector3.UnitY, 40f, CameraProjection.Perspective);

        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Raylib.BeginMode3D(camera);
        Rlgl.DisableBackfaceCulling();
        lit.BeginView(Eye, new Color4(0.55f, 0.6f, 0.68f), reflections: 0.8f, fogStart: 0f, fogEnd: 0f);
        DrawMesh(lit, meshes, model.TyreMesh, model.TyreColor, 0f, 0.15f, 0.15f, world);
        DrawMesh(lit, meshes, model.RimMesh(leftSide: false), Color4.White, 0.2f, 0.7f, 0.7f, world); // white: the picture's tint is the rim paint
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    private static void DrawMesh(LitShader lit, MeshCache meshes, MeshData data, Color4 color, float metallic, float gloss, float smoothness, Matrix4x4 world)
    {
        if (meshes.Get(data, 0) is not { } gpu)
        {
            return;
        }

        lit.SetSurface(color, metallic, gloss, smoothness, 1f);
        var transform = Matrix4x4.Transpose(world); // raylib's matrices are column-vector
        foreach (var part in gpu.Parts)
        {
            Raylib.DrawMesh(part, lit.Material, transform);
        }
    }
}
