using System.Numerics;
using Gridline.Game.Content;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;
using Gridline.Platform.Vehicles;

namespace Gridline.Game.Scenes.LineUp;

/// <summary>
/// The line-up's car pictures are the cars themselves: each picture card has its car's own model
/// standing behind it in the 3D view, turning slowly, moved every frame to wherever the line-up put
/// the card. A card on the parking place takes its model out of view.
/// </summary>
public sealed class LineUpModels : Component
{
    /// <summary>How far in front of the camera the models stand, metres.</summary>
    public const float Depth = 25f;

    // The tallest car and the widest turn (corner to corner across the body) that fit a card at that depth:
    // between the card's caption and the name under the picture, and inside its sides as it turns.
    // Bigger cars are shown scaled down.
    private const float FitHeight = 1.6f;
    private const float FitSpan = 4.4f;

    /// <summary>The picture cards, car number − 1.</summary>
    public UiRect?[] Cards = [];

    /// <summary>The models, in the same order.</summary>
    public SceneObject?[] Models = [];

    /// <summary>Degrees per second of the turntable spin.</summary>
    public float Spin = 24f;

    private float _yaw = 150f;

    /// <summary>A car's model for the line-up: its body, glass, trim, lamps and wheels, with no physics or sound.</summary>
    public static SceneObject BuildModel(CarDesign design, string name)
    {
        var root = new SceneObject(name);
        root.Transform.LocalScale = new Vector3(FitScale(design));
        var meshes = CarMeshes.Build(design);
        Part(root, "Body", meshes.Body, design.Body.ToMaterial(CarFactory.BodyMaterialName));
        Part(root, "Glass", meshes.Glass, design.Glass.ToMaterial(CarFactory.GlassMaterialName));
        Part(root, "Trim", meshes.Trim, new Material("Trim", Color4.FromHex(0x18191C), 0.2f, 0.4f, 0.4f));
        Part(root, "Lamps", meshes.Lamps, new Material("Lamps", Color4.FromHex(0xFFF6DC), 0f, 0.95f, 0.95f));
        Part(root, "TailLamps", meshes.TailLamps, new Material("TailLamps", Color4.FromHex(0xD0201C), 0f, 0.9f, 0.9f));
        var wheel = CarFactory.StockWheel(design);
        VehicleWheels.Build(root, design.Tuning, wheel, new Material("Wheel", wheel.RimColor, 0.7f, 0.6f, 0.6f), new Material("Tyre", wheel.TyreColor, 0f, 0.1f, 0.1f));
        return root;
    }

    /// <summary>The scale that fits <paramref name="design"/> in its card: 1 for a car that fits, less for a tall or a long one.</summary>
    public static float FitScale(CarDesign design) =>
        MathF.Min(1f, MathF.Min(FitHeight / design.Height, FitSpan / MathF.Sqrt((design.Length * design.Length) + (design.Width * design.Width))));

    /// <inheritdoc />
    public override void Update()
    {
        _yaw = (_yaw + (Spin * Time.DeltaTime)) % 360f;
        var camera = Runtime.Rendering.MainCamera;
        var count = Math.Min(Cards.Length, Models.Length);
        for (var i = 0; i < count; i++)
        {
            if (Cards[i] is not { } card || Models[i] is not { } model)
            {
                continue;
            }

            var visible = camera is not null && Place(camera, card, model.Transform);
            if (model.ActiveSelf != visible)
            {
                model.SetActive(visible);
            }
        }
    }

    // Stands the model at the card's centre, seen through the main camera; false when the card is off screen.
    private bool Place(Camera camera, UiRect card, Transform model)
    {
        var ui = Runtime.Ui;
        var centre = card.Position + (0.5f * card.Size);
        var point = CameraView.FromPicture(centre with { Y = centre.Y - (0.04f * card.Size.Y) }, ui.ReferenceSize);
        if (point.X < -1.1f || point.X > 1.1f || point.Y < -1.1f || point.Y > 1.1f)
        {
            return false;
        }

        var view = camera.View;
        var screen = ui.ScreenSize;
        var at = view.PointAt(point, Depth, CameraView.AspectOf(screen.X, screen.Y));

        // The car stands on its wheels with its middle at the card's centre.
        model.SetPositionAndRotation(at - (view.ScreenUp * 0.7f), Transform.YawRotation(_yaw));
        return true;
    }

    private static void Part(SceneObject root, string name, MeshData mesh, Material material)
    {
        var renderer = root.AddChild(name).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.CastsShadow = false;
    }
}
