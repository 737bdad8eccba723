using System.Numerics;
using Gridline.Game.Career;
using Gridline.Game.Racing;
using Gridline.Platform.Physics;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Scenes.Race;

/// <summary>
/// The objects riding on each car, opponents 1..5 then the player: a roof sign in its colour on each
/// opponent, and over the player's car the arrow
/// to the leader and the volume its health counts hits in. They start on the slots, so the placed car
/// is inside, and a leash puts a rider back on its car when the car was moved away from under it.
/// </summary>
public sealed record RaceRiders(SceneObject[] Objects, RotationCarTarger Arrow)
{
    // The follower of opponent n, one class per opponent as the riding labels go by their class.
    private static readonly Action<SceneObject>[] Followers =
    [
        o => o.AddComponent<TarkebSt1>(),
        o => o.AddComponent<TarkebSt2>(),
        o => o.AddComponent<TarkebSt3>(),
        o => o.AddComponent<TarkebSt4>(),
        o => o.AddComponent<TarkebSt5>(),
    ];

    /// <summary>The object riding on the player's car.</summary>
    public SceneObject Player => Objects[^1];

    /// <summary>The object riding on opponent <paramref name="n"/>'s car, 1..5.</summary>
    public SceneObject Opponent(int n) => Objects[n - 1];

    /// <summary>Builds the riders on the grid <paramref name="slots"/> (opponents' first, the player's last).</summary>
    public static RaceRiders Build(SceneBuildContext ctx, (Vector3 Position, Quaternion Rotation)[] slots)
    {
        var root = ctx.Create("Riders");
        var riders = new SceneObject[RaceFormat.Racers];
        for (var i = 0; i < RaceFormat.Racers; i++)
        {
            var isPlayer = i == RaceFormat.MaxOpponents;
            var o = root.AddChild(isPlayer ? RaceNames.PlayerRider : RaceNames.Rider(i + 1));
            o.Transform.SetPositionAndRotation(slots[i].Position, slots[i].Rotation);
            var volume = o.AddComponent<BoxCollider>();
            volume.Size = new Vector3(3.2f, 2f, 7.4f);
            volume.IsTrigger = true;
            if (isPlayer)
            {
                o.AddComponent<tarkeb1and2Car>();
            }
            else
            {
                Followers[i](o);

                // A small roof sign in the racer's colour, turned to the camera; the place badge stands on it.
                RaceProps.PlaceBoard(o.AddChild("Board"), i + 1).AddComponent<faceCamera>();
            }

            riders[i] = o;
        }

        var arrow = RaceProps.Arrow(riders[^1].AddChild("LeaderArrow"));
        var pointer = arrow.AddComponent<RotationCarTarger>();
        pointer.Target = riders[^1].Transform;
        for (var n = 1; n <= RaceFormat.MaxOpponents; n++)
        {
            pointer.Candidate(n + 1) = riders[n - 1].Transform;
        }

        pointer.intTarget = 2;
        root.AddComponent<RiderLeash>().Riders = riders;
        return new RaceRiders(riders, pointer);
    }
}
