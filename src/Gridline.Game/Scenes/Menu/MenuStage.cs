using System.Numerics;
using Gridline.Game.Garage;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Scenes.Menu;

/// <summary>
/// The 3D stage behind the menu: the player's current car on a slowly turning table, framed right
/// of the menu panel. The car scene of "CarM" is added once, when the stage is first shown.
/// </summary>
internal static class MenuStage
{
    private const float TurntableRadius = 3.2f;
    private const float TurntableHeight = 0.18f;
    private static readonly Vector3 SpawnPosition = new(0f, TurntableHeight, 0f);

    // The camera looks left of the car (+X is screen left when facing +Z), so the car sits in the
    // free area right of the 560-unit menu panel.
    private static readonly Vector3 CameraPosition = new(2.6f, 2.4f, -9.6f);
    private static readonly Vector3 CameraTarget = new(2.6f, 0.6f, 0f);

    public static SceneObject Build(SceneBuildContext ctx)
    {
        var stage = ctx.Create(MenuNames.CarModel);

        var floor = new MeshBuilder().Box(new Vector3(0f, -0.1f, 0f), new Vector3(40f, 0.2f, 40f));
        AddMesh(stage, "Stage_Floor", floor.Build("MenuFloor"), new Material("MenuFloor", Color4.FromHex(0x141A24), 0.1f, 0.6f, 0.55f));
        var table = new MeshBuilder().CylinderX(VerticalDisc(TurntableRadius, TurntableHeight, TurntableHeight / 2f), 48);
        AddMesh(stage, "Stage_Turntable", table.Build("MenuTurntable"), new Material("MenuTurntable", Color4.FromHex(0x3A4659), 0.6f, 0.7f, 0.7f));
        var ring = new MeshBuilder().CylinderX(VerticalDisc(TurntableRadius + 0.08f, 0.05f, TurntableHeight - 0.04f), 48);
        AddMesh(stage, "Stage_Ring", ring.Build("MenuTurntableRing"), new Material("MenuTurntableRing", UiTheme.Accent, 0.3f, 0.8f, 0.8f));

        var spawn = stage.AddChild(SceneManager.SpawnPointName);
        spawn.Transform.Position = SpawnPosition;

        var camera = stage.AddChild(MenuNames.Camera);
        camera.Tag = RenderRegistry.MainCameraTag;
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 45f;
        lens.Background = Color4.FromHex(0x0E121A);
        camera.Transform.Position = CameraPosition;
        camera.Transform.LookAt(CameraTarget);

        stage.AddComponent<MapONCar>();
        stage.AddComponent<MenuTurntable>().SpawnPoint = spawn;

        // Hidden until the play panel shows it, so the car scene is requested only then.
        stage.SetActive(false);
        return stage;
    }

    private static void AddMesh(SceneObject parent, string name, MeshData mesh, Material material)
    {
        var renderer = parent.AddChild(name).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }

    /// <summary>A flat disc for <see cref="MeshBuilder.CylinderX"/>: the unit cylinder laid on its side, scaled and raised.</summary>
    private static Matrix4x4 VerticalDisc(float radius, float height, float centerY) =>
        Matrix4x4.CreateScale(height, 2f * radius, 2f * radius)
        * Matrix4x4.CreateRotationZ(MathF.PI / 2f)
        * Matrix4x4.CreateTranslation(0f, centerY, 0f);
}
