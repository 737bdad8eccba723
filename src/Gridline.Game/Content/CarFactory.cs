using System.Numerics;
using Gridline.Game.Racing;
using Gridline.Platform.Physics;
using Gridline.Platform.Scenes;
using Gridline.Platform.Vehicles;

namespace Gridline.Game.Content;

/// <summary>
/// Builds a drivable car object tree from a <see cref="CarDesign"/>: a root tagged "Player" with its
/// body, collider and vehicle components (controller enabled, computer driver disabled, engine
/// sound), and children for the painted body with its trim, the glass, the lamps and the four wheels.
/// Plain object construction, so it may run on a loader thread.
/// </summary>
public static class CarFactory
{
    private static readonly Lazy<WheelModel>[] StockWheels = BuildStockWheels();

    /// <summary>The tag every car scene's car arrives with.</summary>
    public const string PlayerTag = "Player";

    /// <summary>The body material's name, which the paint shop looks for.</summary>
    public const string BodyMaterialName = "Body";

    /// <summary>The glass material's name.</summary>
    public const string GlassMaterialName = "Glass";

    private static readonly Color4 TrimColor = Color4.FromHex(0x18191C);
    private static readonly Color4 LampColor = Color4.FromHex(0xFFF6DC);
    private static readonly Color4 TailLampColor = Color4.FromHex(0xD0201C);

    /// <summary>
    /// A detached car, standing on y = 0 at the origin and facing +Z; without <paramref name="mergeDraws"/>
    /// (the benchmarks' naive renderer) every part of the shell is a mesh of its own.
    /// </summary>
    public static SceneObject Create(CarDesign design, bool mergeDraws = true)
    {
        var root = new SceneObject(design.SceneName) { Tag = PlayerTag };
        var meshes = CarMeshes.Build(design);
        var body = design.Body.ToMaterial(BodyMaterialName);
        var glass = design.Glass.ToMaterial(GlassMaterialName);
        glass.SetFloat(Material.OpacityId, design.Glass.Color.A); // stays see-through when painted

        var looks = root.AddComponent<CarMaterials>();
        looks.Design = design;
        looks.Body = body;
        looks.Glass = glass;

        AddBody(root, design);
        var controller = root.AddComponent<VehicleController>();
        controller.Tuning = design.Tuning;
        root.AddComponent<ComputerDriver>().Enabled = false;
        root.AddComponent<CarSound>();
        root.AddComponent(new CheckPointCarWaypoint { Carpolice = design.Number }); // the police chase follows the car by its number
        AddShell(root, design, meshes, body, glass, mergeDraws);
        if (meshes.Beacon is { } beacon)
        {
            AddPart(root, "Beacon", beacon, new Material("Beacon", Color4.FromHex(0x1E4FFF), 0f, 0.9f, 0.9f), castsShadow: false);
        }

        // The rims' and tyres' materials live on the controller, so the wheel paint and a wheel change keep them.
        controller.WheelMaterial = new Material("Wheel", StockWheel(design).RimColor, metallic: 0.7f, glossiness: 0.6f, smoothness: 0.6f);
        controller.TyreMaterial = new Material("Tyre", StockWheel(design).TyreColor, metallic: 0f, glossiness: 0.1f, smoothness: 0.1f);
        VehicleWheels.Build(root, design.Tuning, StockWheel(design), controller.WheelMaterial, controller.TyreMaterial);
        return root;
    }

    /// <summary>
    /// The wheel a car leaves the factory with: the package's standard wheel (entry 0), sized to the
    /// car's own tyre radius so an off-roader stands on big tyres and a city car on small ones.
    /// </summary>
    public static WheelModel StockWheel(CarDesign design) => StockWheels[design.Number - 1].Value;

    private static void AddBody(SceneObject root, CarDesign design)
    {
        var rigidbody = root.AddComponent<Rigidbody>();
        rigidbody.Kind = BodyKind.Dynamic;
        rigidbody.Mass = design.Handling.Mass;

        var collider = root.AddComponent<BoxCollider>();
        collider.Size = new Vector3(design.Width, design.Height, design.Length);
    }

    private static Lazy<WheelModel>[] BuildStockWheels()
    {
        var wheels = new Lazy<WheelModel>[CarCatalog.Count];
        for (var k = 0; k < wheels.Length; k++)
        {
            var number = k + 1;
            wheels[k] = new Lazy<WheelModel>(() => SizedStandardWheel(CarCatalog.Get(number)), LazyThreadSafetyMode.ExecutionAndPublication);
        }

        return wheels;
    }

    private static WheelModel SizedStandardWheel(CarDesign design)
    {
        var standard = ChangeableWheelList.Stock[0].Model;
        var scale = design.WheelRadius / standard.TyreRadius;
        return new WheelModel(standard.Name, standard.Style, standard.SpokeCount, standard.RimRadius * scale, design.WheelRadius, design.TyreWidth, standard.RimColor, standard.TyreColor);
    }

    // The car itself in three draws: the painted shell with its trim, the glass, and every lamp.
    // The trim keeps its own colour inside the shell (vertex alpha 0: the body paint does not reach it).
    private static void AddShell(SceneObject root, CarDesign design, CarMeshSet meshes, Material body, Material glass, bool merge)
    {
        AddPart(root, "Glass", meshes.Glass, glass, castsShadow: false);
        if (!merge)
        {
            AddPart(root, "Body", meshes.Body, body, castsShadow: true);
            AddPart(root, "Trim", meshes.Trim, new Material("Trim", TrimColor, 0.2f, 0.4f, 0.4f), castsShadow: false);
            AddPart(root, "Lamps", meshes.Lamps, new Material("Lamps", LampColor, 0f, 0.95f, 0.95f), castsShadow: false);
            AddPart(root, "TailLamps", meshes.TailLamps, new Material("TailLamps", TailLampColor, 0f, 0.9f, 0.9f), castsShadow: false);
            return;
        }

        var shell = MeshMerge.Merge($"{design.SceneName} shell", [(meshes.Body, Color4.White), (meshes.Trim, TrimColor with { A = 0f })]);
        var lights = MeshMerge.Merge($"{design.SceneName} lights", [(meshes.Lamps, LampColor), (meshes.TailLamps, TailLampColor)]);
        AddPart(root, "Body", shell, body, castsShadow: true);
        AddPart(root, "Lights", lights, new Material("Lights", Color4.White, 0f, 0.95f, 0.95f), castsShadow: false);
    }

    private static void AddPart(SceneObject root, string name, MeshData mesh, Material material, bool castsShadow)
    {
        var part = root.AddChild(name);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.CastsShadow = castsShadow;
    }
}
