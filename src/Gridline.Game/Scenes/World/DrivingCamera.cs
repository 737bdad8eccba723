using System.Numerics;
using Gridline.Platform.Scenes;
using Gridline.Platform.Vehicles;

namespace Gridline.Game.Scenes.World;

/// <summary>The main camera of the driving maps: the vehicle package's chase camera behind the player's car, C or X for the near view.</summary>
public static class DrivingCamera
{
    /// <summary>Adds the main camera, placed behind <paramref name="carAt"/> so the first frame already looks at the car.</summary>
    public static ChaseCamera Add(SceneBuildContext ctx, Vector3 carAt, float carYaw)
    {
        var o = ctx.Create(RenderRegistry.MainCameraTag);
        o.Tag = RenderRegistry.MainCameraTag;
        var lens = o.AddComponent<Camera>();
        lens.FieldOfView = 62f;
        lens.Background = Color4.FromHex(0x9CC3E6);
        var chase = o.AddComponent<ChaseCamera>();
        o.AddComponent<ChaseViewSwitch>();
        var back = Vector3.Transform(-Vector3.UnitZ, Transform.YawRotation(carYaw));
        o.Transform.Position = carAt + (back * chase.Distance) + new Vector3(0, chase.Height, 0);
        o.Transform.LookAt(carAt + new Vector3(0, chase.LookHeight, 0));
        return chase;
    }
}
