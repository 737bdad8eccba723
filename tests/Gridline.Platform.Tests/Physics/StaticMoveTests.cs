/*
 * Compares the physics body of a collider with its object's transform after each frame, for
 * several ways of moving a static wall. The wall hangs under Holder, which hangs under Grand, so a
 * move can come from any level. A round makes one move and then runs frames, while a rider volume
 * moves in all of them and another wall stays still. At does the comparison and Body only supplies
 * the position for the failure message.
 */
using System.Numerics;
using Gridline.Platform.Physics;
using Gridline.Platform.Scenes;

namespace Gridline.Platform.Tests.Physics;

/// <summary>
/// Static shapes are looked at only when their transforms move: whatever moves them (their own transform,
/// a parent, a grandparent moved twice before anything reads it, a new parent), each step finds every
/// static body where its transform is, and the walls nobody moves stay put.
/// </summary>
public sealed class StaticMoveTests
{
    /// <summary>
    /// These names select the cases of the switch below, which has no default: a name without a
    /// case would leave the wall unmoved and test nothing.
    /// </summary>
    public static TheoryData<string> Moves => ["own", "parent", "grandparent twice unread", "reparent", "while a rider moves every frame", "while switched off"];

    [Theory]
    [MemberData(nameof(Moves))]
    public void Every_step_finds_each_static_body_where_its_transform_is(string move)
    {
        using var h = new PhysicsHarness();
        var grand = h.Scene.CreateObject("Grand");
        var holder = grand.AddChild("Holder");
        holder.Transform.LocalPosition = new Vector3(5, 0, 5);
        var wall = h.Wall("Wall", new Vector3(20, 0, 0), new Vector3(4, 2, 1));
        // Keeping the world position leaves the wall at (20, 0, 0), so its local position under
        // Holder becomes (15, 0, -5).
        wall.SetParent(holder, keepWorldPosition: true);
        var other = h.Scene.CreateObject("Other");
        other.Transform.Position = new Vector3(-30, 0, 12);
        var still = h.Wall("Still", new Vector3(-20, 0, 0), new Vector3(4, 2, 1), yaw: 30f);
        var rider = h.Volume("Rider", new Vector3(0, 0, -20), new Vector3(3, 2, 7), []);
        // Lets the bodies come into being first, so the rounds test moves of existing bodies and
        // not their creation.
        h.Runtime.Frames(2);

        for (var round = 1; round <= 6; round++)
        {
            var step = new Vector3(3.5f * round, 0, -2f * round);
            switch (move)
            {
                case "own":
                    wall.Transform.Position += step;
                    break;
                case "parent":
                    holder.Transform.LocalPosition += step;
                    // Turning the parent swings the wall around Holder and also turns it, so both
                    // position and angle must follow.
                    holder.Transform.RotateAroundUp(7f);
                    break;
                case "grandparent twice unread":
                    grand.Transform.Position += step;
                    // Nothing reads a transform between the two writes, so the second must not be
                    // lost because the first already marked a change.
                    grand.Transform.Position += step;
                    break;
                case "reparent":
                    // The wall starts under Holder, goes to Other in odd rounds and back in even
                    // ones, so its parent changes in all six.
                    wall.SetParent(round % 2 == 0 ? holder : other);
                    break;
                case "while a rider moves every frame":
                    // Only rounds 3 and 6 move the wall; in the others the rider is the only thing
                    // moving.
                    if (round % 3 == 0)
                    {
                        holder.Transform.LocalPosition += step;
                    }

                    break;
                case "while switched off":
                    // Off in odd rounds and on in even ones, while Holder moves in both, so the
                    // wall must come back at a place it reached partly while off.
                    wall.SetActive(round % 2 == 0);
                    holder.Transform.LocalPosition += step;
                    break;
            }

            // Later rounds run more frames, so a body is checked right after a move and also while
            // it should be resting.
            for (var frame = 0; frame < round; frame++)
            {
                rider.Transform.Position += new Vector3(0.5f, 0, 0);
                h.Runtime.Frame();
                Assert.True(At(rider), $"{move}, round {round}: the rider's volume is behind its transform");
                Assert.True(At(still), $"{move}, round {round}: the wall nobody moved has moved");
                if (wall.ActiveInHierarchy)
                {
                    Assert.True(At(wall), $"{move}, round {round}, frame {frame}: the wall's body at {Body(wall)}, its transform at {wall.Transform.Position}");
                }
            }
        }
    }

    private static Vector2 Body(SceneObject o)
    {
        var p = o.GetComponent<BoxCollider>()!.Body!.Position;
        return new Vector2(p.X, p.Y);
    }

    private static bool At(SceneObject o)
    {
        var body = o.GetComponent<BoxCollider>()!.Body!;
        var t = o.Transform;
        var want = PlanarMath.ToPlane(t.Position);
        var angle = PlanarMath.AngleFromYaw(t.Yaw);
        // The remainder folds the angle difference into -π to π, so angles a full turn apart, such
        // as 0 and 2π, count as equal.
        return MathF.Abs(body.Position.X - want.X) < 1e-3f && MathF.Abs(body.Position.Y - want.Y) < 1e-3f
            && MathF.Abs(MathF.IEEERemainder(body.Rotation - angle, 2f * MathF.PI)) < 1e-3f;
    }
}
