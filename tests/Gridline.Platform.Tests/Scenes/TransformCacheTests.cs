using System.Numerics;
using Gridline.Platform.Scenes;

namespace Gridline.Platform.Tests.Scenes;

/// <summary>
/// World values are cached and refreshed only when a transform or an ancestor moved: after any sequence
/// of moves, turns, scalings and reparentings, what a transform answers equals what walking its parent
/// chain gives, bit for bit.
/// </summary>
public sealed class TransformCacheTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Cached_world_values_equal_the_parent_chain_after_random_moves_and_reparenting(int seed)
    {
        var random = new Random(seed);
        var objects = new List<SceneObject>();
        for (var i = 0; i < 12; i++)
        {
            objects.Add(new SceneObject("O" + i));
        }

        for (var step = 0; step < 600; step++)
        {
            var o = objects[random.Next(objects.Count)];
            var t = o.Transform;
            switch (random.Next(9))
            {
                case 0:
                    t.LocalPosition = RandomVector(random, 20f);
                    break;
                case 1:
                    t.LocalRotation = RandomRotation(random);
                    break;
                case 2:
                    t.LocalScale = new Vector3(0.5f + (float)random.NextDouble(), 0.5f + (float)random.NextDouble(), 0.5f + (float)random.NextDouble());
                    break;
                case 3:
                    t.Position = RandomVector(random, 50f);
                    break;
                case 4:
                    t.Rotation = RandomRotation(random);
                    break;
                case 5:
                    t.Rotate(RandomVector(random, 90f));
                    break;
                case 6:
                    Reparent(o, objects[random.Next(objects.Count)], keepWorld: random.Next(2) == 0);
                    break;
                case 7:
                    o.SetParent(null, keepWorldPosition: random.Next(2) == 0);
                    break;
                default:
                    _ = t.InverseTransformPoint(RandomVector(random, 10f)); // reads in between must not freeze stale values
                    break;
            }

            // Reading only some of them leaves others stale for a while, as a game does.
            var probe = objects[random.Next(objects.Count)];
            AssertMatchesChain(probe.Transform, poseFirst: random.Next(2) == 0, $"seed {seed}, step {step}");
        }

        foreach (var o in objects)
        {
            AssertMatchesChain(o.Transform, poseFirst: false, $"seed {seed}, at the end");
        }
    }

    [Fact]
    public void Moving_a_grandparent_moves_a_grandchild_read_before_and_after()
    {
        var car = new SceneObject("Car");
        var body = car.AddChild("Body");
        var lamp = body.AddChild("Lamp");
        lamp.Transform.LocalPosition = new Vector3(0, 1, 2);
        Assert.Equal(new Vector3(0, 1, 2), lamp.Transform.Position);

        car.Transform.Position = new Vector3(10, 0, 0);
        Assert.Equal(new Vector3(10, 1, 2), lamp.Transform.Position);

        body.SetParent(null);
        Assert.Equal(new Vector3(0, 1, 2), lamp.Transform.Position);
        Assert.Equal(Vector3.Transform(new Vector3(1, 0, 0), lamp.Transform.LocalToWorld), lamp.Transform.TransformPoint(new Vector3(1, 0, 0)));
    }

    private static void Reparent(SceneObject child, SceneObject parent, bool keepWorld)
    {
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == child)
            {
                return; // would make a loop; the engine refuses it
            }
        }

        child.SetParent(parent, keepWorld);
    }

    // Position and rotation are cached apart from the matrix, so the order of the reads is part of the test.
    private static void AssertMatchesChain(Transform t, bool poseFirst, string when)
    {
        var (matrix, position, rotation) = Chain(t);
        if (poseFirst)
        {
            Assert.True(position == t.Position, $"position {t.Position} is not {position} ({when})");
            Assert.True(rotation == t.Rotation, $"rotation {t.Rotation} is not {rotation} ({when})");
        }

        Assert.True(matrix == t.LocalToWorld, $"matrix differs ({when})");
        Assert.True(position == t.Position, $"position {t.Position} is not {position} ({when})");
        Assert.True(rotation == t.Rotation, $"rotation {t.Rotation} is not {rotation} ({when})");
        Matrix4x4.Invert(matrix, out var inverse);
        var point = new Vector3(1.5f, -2f, 3f);
        Assert.True(Vector3.Transform(point, inverse) == t.InverseTransformPoint(point), $"inverse differs ({when})");
    }

    // The world values the way they were always defined: through the whole parent chain on every read.
    private static (Matrix4x4 Matrix, Vector3 Position, Quaternion Rotation) Chain(Transform t)
    {
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        if (t.Parent is not { } parent)
        {
            return (local, t.LocalPosition, t.LocalRotation);
        }

        var (parentMatrix, _, parentRotation) = Chain(parent);
        return (local * parentMatrix, Vector3.Transform(t.LocalPosition, parentMatrix), Quaternion.Concatenate(t.LocalRotation, parentRotation));
    }

    private static Vector3 RandomVector(Random random, float range) =>
        new(Signed(random) * range, Signed(random) * range, Signed(random) * range);

    private static Quaternion RandomRotation(Random random) =>
        Quaternion.Normalize(new Quaternion(Signed(random), Signed(random), Signed(random), Signed(random) + 0.01f));

    private static float Signed(Random random) => (float)((random.NextDouble() * 2.0) - 1.0);
}
