using System.Numerics;
using Gridline.Game.Content;
using Gridline.Platform.Physics;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Scenes.World;

/// <summary>Traffic cones as light bodies that a car pushes aside, all sharing two meshes and two materials.</summary>
public static class LooseCones
{
    /// <summary>Kilograms: light enough to fly off a bumper, heavy enough not to jitter.</summary>
    public const float Mass = 4f;

    /// <summary>Adds a cone at each of <paramref name="spots"/> under a new root "Cones".</summary>
    public static SceneObject Add(SceneBuildContext ctx, IReadOnlyList<Vector3> spots)
    {
        var orange = new MeshBuilder();
        var white = new MeshBuilder();
        Scenery.Cone(orange, white, Vector3.Zero);
        var bodyMesh = orange.Build("Cone");
        var bandMesh = white.Build("Cone band");
        var bodyMaterial = new Material("Cone", Color4.FromHex(0xF26B1D), 0f, 0.3f, 0.3f);
        var bandMaterial = new Material("Cone band", Color4.FromHex(0xF0F0EA), 0f, 0.5f, 0.5f);

        var root = ctx.Create("Cones");
        for (var i = 0; i < spots.Count; i++)
        {
            var cone = root.AddChild("Cone" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            cone.Transform.LocalPosition = spots[i];
            var body = cone.AddComponent<Rigidbody>();
            body.Mass = Mass;
            body.LinearDamping = 1.5f;  // scrapes along the asphalt and stops
            body.AngularDamping = 2f;
            cone.AddComponent<CircleCollider>().Radius = 0.21f;
            AddRenderer(cone, bodyMesh, bodyMaterial);
            AddRenderer(cone.AddChild("Band"), bandMesh, bandMaterial);
        }

        return root;
    }

    private static void AddRenderer(SceneObject o, MeshData mesh, Material material)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }
}
