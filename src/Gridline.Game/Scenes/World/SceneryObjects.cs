using Gridline.Game.Content;
using Gridline.Platform.Physics;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Scenes.World;

/// <summary>Turns a <see cref="WorldModel"/> into scene objects: one drawn object per merged mesh, one static collider per solid box.</summary>
public static class SceneryObjects
{
    /// <summary>Adds the scenery under a new object named <paramref name="rootName"/> (under <paramref name="parent"/>, or a root).</summary>
    public static SceneObject Add(SceneBuildContext ctx, WorldModel model, string rootName, SceneObject? parent = null)
    {
        var root = ctx.Create(rootName, parent);
        foreach (var piece in model.Pieces)
        {
            var o = root.AddChild(piece.Name);
            var renderer = o.AddComponent<MeshRenderer>();
            renderer.Mesh = piece.Mesh;
            renderer.Material = piece.Surface.ToMaterial(piece.Name);
        }

        // No Rigidbody above them: colliders without a body are static and never move.
        var solids = root.AddChild("Colliders");
        foreach (var box in model.Solids)
        {
            var o = solids.AddChild(box.Name);
            o.Transform.LocalPosition = box.Center;
            o.Transform.LocalRotation = Transform.YawRotation(box.Yaw);
            o.AddComponent<BoxCollider>().Size = box.Size;
        }

        return root;
    }

    /// <summary>
    /// The sun as a scene object whose forward axis is the light's direction, high over the map's
    /// −X −Z corner: the same quarter the desktop renderer's fixed sun shines from, so a renderer
    /// that reads it lights the scene the way it looks today.
    /// </summary>
    public static SceneObject Sun(SceneBuildContext ctx)
    {
        var sun = ctx.Create("Sun");
        sun.Transform.Position = new System.Numerics.Vector3(-70f, 200f, -90f);
        sun.Transform.LookAt(System.Numerics.Vector3.Zero);
        return sun;
    }
}
