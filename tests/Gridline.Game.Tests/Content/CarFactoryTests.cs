using System.Numerics;
using Gridline.Game.Content;
using Gridline.Game.Scenes;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Physics;
using Gridline.Platform.Scenes;
using Gridline.Platform.Vehicles;

namespace Gridline.Game.Tests.Content;

public class CarFactoryTests : ClassWideTest
{
    [Theory]
    [InlineData(1)]   // saloon
    [InlineData(6)]   // van
    [InlineData(9)]   // open roadster
    [InlineData(15)]  // interceptor with a light bar
    [InlineData(21)]  // supercar
    public void A_car_is_a_player_tagged_root_with_body_controls_and_its_own_paint(int number)
    {
        var design = CarCatalog.Get(number);
        var car = CarFactory.Create(design);

        Assert.Equal(SceneTable.Car(number).Name, car.Name);
        Assert.Equal("Player", car.Tag);
        Assert.Null(car.Parent);
        Assert.Equal(BodyKind.Dynamic, car.GetComponent<Rigidbody>()!.Kind);
        Assert.Equal(design.Handling.Mass, car.GetComponent<Rigidbody>()!.Mass);
        Assert.Equal(new Vector3(design.Width, design.Height, design.Length), car.GetComponent<BoxCollider>()!.Size);
        var controller = car.GetComponent<VehicleController>()!;
        Assert.True(controller.Enabled);
        Assert.Same(design.Tuning, controller.Tuning);
        Assert.False(car.GetComponent<ComputerDriver>()!.Enabled);
        Assert.NotNull(car.GetComponent<CarSound>());

        // The paint shop sets these by property name; every painted panel is drawn with the one body material.
        var body = Renderer(car, "Body");
        Assert.Equal("Body", body.Material!.Name);
        Assert.Equal(design.Body.Color, body.Material.GetColor("_Color"));
        Assert.Equal(design.Body.Metallic, body.Material.GetFloat("_Metallic"));
        Assert.Equal(design.Body.Glossiness, body.Material.GetFloat("_Glossiness"));
        Assert.Equal(design.Body.Smoothness, body.Material.GetFloat("_Smoothness"));
        Assert.True(body.CastsShadow);
        var glass = Renderer(car, "Glass");
        Assert.Equal("Glass", glass.Material!.Name);
        Assert.Equal(design.Glass.Color, glass.Material.GetColor("_Color"));
        Assert.InRange(glass.Material.Color.A, 0.4f, 0.8f);
        Assert.Same(body.Material, car.GetComponent<CarMaterials>()!.Body);
        Assert.Same(glass.Material, car.GetComponent<CarMaterials>()!.Glass);

        // Few draw calls: the shell with its trim, the glass, the lamps (and a police beacon), each with its own material.
        var renderers = new List<MeshRenderer>();
        car.GetComponentsInChildren(renderers);
        var ownParts = renderers.Where(r => r.SceneObject.Parent == car && !VehicleWheels.Names.Contains(r.SceneObject.Name)).ToList();
        Assert.Equal(design.Style == BodyStyle.Interceptor ? 4 : 3, ownParts.Count);
        Assert.Equal(ownParts.Count, ownParts.Select(r => r.Material!.Name).Distinct().Count());
        Assert.Equal(design.Style == BodyStyle.Interceptor, car.FindDescendant("Beacon") is not null);

        // Four wheels where the vehicle package looks for them, on the ground, rims drawn with the shared wheel material.
        foreach (var name in VehicleWheels.Names)
        {
            var wheel = car.FindDescendant(name)!;
            Assert.Equal(design.WheelRadius, wheel.Transform.LocalPosition.Y, 0.001f);
            Assert.Same(controller.WheelMaterial, wheel.GetComponent<MeshRenderer>()!.Material);
            Assert.Same(controller.TyreMaterial, wheel.FindDescendant(VehicleWheels.TyreName)!.GetComponent<MeshRenderer>()!.Material);
        }
    }

    [Fact]
    public void Draw_merging_is_each_runtimes_own_choice()
    {
        var list = CarScene.AddAll(new BuildList());
        var scene = CarCatalog.Get(3).SceneName;
        using var merged = TestRuntime.Start(list, scene);
        using var naive = TestRuntime.Start(list, scene, mergeDraws: false);

        // The naive renderer's runtime gets every part of the shell on its own; the other one in the same process keeps them merged.
        Assert.Equal(["Body", "Glass", "Lights"], OwnParts(merged.Object(scene)));
        Assert.Equal(["Body", "Glass", "Lamps", "TailLamps", "Trim"], OwnParts(naive.Object(scene)));
    }

    [Fact]
    public void Two_cars_of_one_design_are_painted_independently()
    {
        var a = CarFactory.Create(CarCatalog.Get(4));
        var b = CarFactory.Create(CarCatalog.Get(4));
        Renderer(a, "Body").Material!.SetColor("_Color", new Color4(0, 1, 0));
        Assert.Equal(CarCatalog.Get(4).Body.Color, Renderer(b, "Body").Material!.Color);
        Assert.NotSame(Renderer(a, "Glass").Material, Renderer(b, "Glass").Material);
    }

    [Fact]
    public void A_car_scene_arrives_at_the_spawn_point_and_drives_off_on_the_throttle()
    {
        var list = CarScene.AddAll(new BuildList()).Add(50, "Lot", ctx =>
        {
            var spawn = ctx.Create(SceneManager.SpawnPointName);
            spawn.Transform.SetPositionAndRotation(new Vector3(10, 0, 20), Transform.YawRotation(90));
            ctx.Create("Loader").AddComponent<AddCar>().Number = 7;
        });
        using var game = GameTestRuntime.Start(list, "Lot");
        game.Frames(2);
        var car = game.Object(SceneTable.Car(7).Name);
        Assert.Equal(new Vector3(10, 0, 20), car.Transform.Position);

        game.Input.SetKey(Key.Up, true);
        game.Frames(120);

        // Facing +X (yaw 90), two seconds of throttle: well on its way, straight and still on the ground.
        var p = car.Transform.Position;
        Assert.True(p.X > 14f, $"the car only reached x = {p.X}");
        Assert.Equal(20f, p.Z, 0.5f);
        Assert.Equal(0f, p.Y);
        Assert.True(car.GetComponent<VehicleController>()!.IsPlayerVehicle);
    }

    [Theory]
    [InlineData(21, 18)] // supercar against the heaviest van
    [InlineData(10, 2)]  // sports car against the city car
    [InlineData(12, 3)]  // hot hatch against the plain one
    public void Quicker_cars_in_the_table_pull_away_from_slower_ones(int quick, int slow)
    {
        Assert.True(DistanceAfterFourSeconds(quick) > DistanceAfterFourSeconds(slow) + 5f);
    }

    private static float DistanceAfterFourSeconds(int number)
    {
        var list = CarScene.AddAll(new BuildList()).Add(50, "Lot", ctx => ctx.Create("Loader").AddComponent<AddCar>().Number = number);
        using var game = GameTestRuntime.Start(list, "Lot");
        game.Frames(2);
        game.Input.SetKey(Key.Up, true);
        game.Frames(240);
        return game.Object(SceneTable.Car(number).Name).Transform.Position.Z;
    }

    private static string[] OwnParts(SceneObject car) =>
        [.. car.Children.Where(c => c.GetComponent<MeshRenderer>() is not null && !VehicleWheels.Names.Contains(c.Name)).Select(c => c.Name).Order(StringComparer.Ordinal)];

    private static MeshRenderer Renderer(SceneObject car, string part) =>
        car.FindDescendant(part)!.GetComponent<MeshRenderer>()!;

    /// <summary>Adds one car scene in its first frame, as the map car loader does.</summary>
    private sealed class AddCar : Component
    {
        public int Number;

        public override void Start() => Scenes.LoadSceneAsync(Number, LoadSceneMode.Additive);
    }
}
