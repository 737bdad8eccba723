using System.Numerics;
using Gridline.Desktop.Ui;
using Gridline.Game.Content;
using Gridline.Platform.Scenes;
using Gridline.Platform.Vehicles;
using Raylib_cs;

namespace Gridline.Desktop.Rendering;

/// <summary>
/// The wheel shop's pictures: each wheel model of the changeable-wheel list drawn once, face on and
/// turned a little, with the lit shader into a small texture, when the window opens. No picture files
/// ship with the game, so the shop shows the very meshes that the car is given. Rims are white, for
/// the UI to tint with the wheel paint that every car's rims wear.
/// </summary>
internal sealed class WheelPictures : IDisposable
{
    private const int Size = 128;

    // The rim's face looks out of the car; the right rim's along −X, which the sun lights, seen from a little above and behind.
    private static readonly Vector3 Eye = new(-1.45f, 0.32f, -0.5f);

    private readonly RenderTexture2D[] _pictures;

    private WheelPictures(RenderTexture2D[] pictures) => _pictures = pictures;

    /// <summary>Draws every entry of <paramref name="wheels"/>; null when the lit shader is not available (the shop then shows plain cards).</summary>
    public static WheelPictures? Render(ChangeableWheelList wheels)
    {
        using var lit = LitShader.TryLoad();
        if (lit is null)
        {
            return null;
        }

        using var meshes = new MeshCache();
        var pictures = new RenderTexture2D[wheels.Count];
        for (var i = 0; i < pictures.Length; i++)
        {
            pictures[i] = Raylib.LoadRenderTexture(Size, Size);
            Draw(lit, meshes, wheels[i].Model, pictures[i]);
        }

        return new WheelPictures(pictures);
    }

    /// <summary>The picture of entry <paramref name="index"/>, or false when there is none.</summary>
    public bool TryGet(int index, out Texture2D picture)
    {
        if ((uint)index < (uint)_pictures.Length)
        {
            picture = _pictures[index].Texture;
            return true;
        }

        picture = default;
        return false;
    }

    /// <summary>Gives each picture to <paramref name="pictures"/> under the id the game's picture table gives its wheel.</summary>
    public void AddTo(UiPictures pictures)
    {
        for (var k = 0; k < _pictures.Length; k++)
        {
            if (GamePictures.WheelId(k) is var id and > 0)
            {
                pictures.Set(id, _pictures[k].Texture, upsideDown: true);
            }
        }
    }

    /// <summary>Frees the textures; the window must still be open.</summary>
    public void Dispose()
    {
        foreach (var p in _pictures)
        {
            Raylib.UnloadRenderTexture(p);
        }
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
