using System.Numerics;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Scenes.Race;

/// <summary>Small meshes that ride over the cars: an opponent's place board and the arrow to the leader.</summary>
public static class RaceProps
{
    // A small sign just over the roof: big ones hid the road when a car ran beside the camera.
    private const float BoardHeight = 1.8f;
    private static readonly Vector3 BoardSize = new(0.6f, 0.3f, 0.05f);
    private static readonly Lazy<MeshData> BoardMesh = new(() => new MeshBuilder().Box(Vector3.Zero, BoardSize).Build("PlaceBoard"));

    /// <summary>The top of a place board over its rider, metres: where the place badge stands.</summary>
    public static float BoardTop => BoardHeight + (0.5f * BoardSize.Y);
    private static readonly Lazy<MeshData> ArrowMesh = new(BuildArrow);

    /// <summary>A board in opponent <paramref name="opponent"/>'s colour, standing over the car; its place is written over it.</summary>
    public static SceneObject PlaceBoard(SceneObject o, int opponent)
    {
        o.Transform.LocalPosition = new Vector3(0f, BoardHeight, 0f);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = BoardMesh.Value;
        renderer.Material = new Material("PlaceBoard" + opponent.ToString(System.Globalization.CultureInfo.InvariantCulture), RaceHud.RacerColour(opponent), 0f, 0.4f, 0.4f);
        renderer.CastsShadow = false;
        return o;
    }

    /// <summary>
    /// A chevron arrow just over the player's roof, pointing along its forward axis. It sits below the
    /// chase camera's eye and its face is tipped up towards it, so from behind it reads as an arrow
    /// rather than a sliver seen edge-on.
    /// </summary>
    public static SceneObject Arrow(SceneObject o)
    {
        o.Transform.LocalPosition = new Vector3(0f, 2.1f, 0.3f);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = ArrowMesh.Value;
        renderer.Material = new Material("LeaderArrow", Color4.FromHex(0xFFD23F), 0f, 0.25f, 0.3f);
        renderer.CastsShadow = false;
        return o;
    }

    /// <summary>A checkpoint's arch over the road: two posts and a banner, <paramref name="reach"/> from the centre line on each side.</summary>
    public static SceneObject CheckpointArch(SceneObject o, float reach, float volumeHeight)
    {
        // The volume stands half its height up; the arch stands on the ground.
        o.Transform.LocalPosition = new Vector3(0f, -0.5f * volumeHeight, 0f);
        var posts = new MeshBuilder();
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            posts.Box(new Vector3(side * (reach + 0.5f), 2.6f, 0f), new Vector3(0.5f, 5.2f, 0.5f));
        }

        posts.Box(new Vector3(0f, 5.4f, 0f), new Vector3((2f * reach) + 1.5f, 0.9f, 0.4f));
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = posts.Build("CheckpointArch");
        renderer.Material = new Material("CheckpointArch", Color4.FromHex(0x2FA3E0), 0.1f, 0.5f, 0.5f);
        renderer.CastsShadow = false;
        return o;
    }

    private static MeshData BuildArrow()
    {
        // A flat chevron arrow, tail up and tip down by a quarter of a right angle: the camera behind and
        // above looks onto its face instead of along its edge, and the face still looks up into the light.
        var tilt = Matrix4x4.CreateRotationX(0.45f);
        var b = new MeshBuilder();
        b.Box(Matrix4x4.CreateScale(0.34f, 0.06f, 0.6f) * Matrix4x4.CreateTranslation(0f, 0f, -0.32f) * tilt);
        b.Frustum(Matrix4x4.CreateScale(0.95f, 0.06f, 0.62f) * Matrix4x4.CreateTranslation(0f, 0f, 0.28f) * tilt, 0.02f, 1f, 0f, 0f);
        return b.Build("LeaderArrow");
    }
}
