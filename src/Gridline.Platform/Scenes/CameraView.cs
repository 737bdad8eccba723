using System.Numerics;

namespace Gridline.Platform.Scenes;

/// <summary>
/// What a camera sees: the eye, its forward and up directions and the vertical field of view. The
/// renderer draws through it, and whatever sits over the world on the screen (riding labels, models
/// standing behind UI cards) projects through the same one, so the two cannot drift apart. Screen
/// points are in normalized device units: x −1 (left) .. 1 (right), y −1 (bottom) .. 1 (top).
/// </summary>
/// <param name="Position">The eye in the world.</param>
/// <param name="Forward">The unit direction the eye looks along.</param>
/// <param name="Up">The camera's up direction; the screen's right is <paramref name="Forward"/> × <paramref name="Up"/>.</param>
/// <param name="FieldOfView">Vertical field of view in degrees, within <see cref="MinFieldOfView"/>..<see cref="MaxFieldOfView"/>.</param>
public readonly record struct CameraView(Vector3 Position, Vector3 Forward, Vector3 Up, float FieldOfView)
{
    /// <summary>The narrowest field of view drawn, degrees.</summary>
    public const float MinFieldOfView = 5f;

    /// <summary>The widest field of view drawn, degrees.</summary>
    public const float MaxFieldOfView = 150f;

    /// <summary>The field of view of the view used while no camera is live, degrees.</summary>
    public const float DefaultFieldOfView = 60f;

    /// <summary>The view while no camera is live (a menu without one, a scene still loading): over the origin.</summary>
    public static CameraView Default { get; } = new(
        RenderRegistry.DefaultEyePosition,
        Vector3.Normalize(RenderRegistry.DefaultEyeTarget - RenderRegistry.DefaultEyePosition),
        Vector3.UnitY,
        DefaultFieldOfView);

    /// <summary>The point the eye looks at, one metre ahead.</summary>
    public Vector3 Target => Position + Forward;

    /// <summary>The view through <paramref name="camera"/>, or <see cref="Default"/> when there is none.</summary>
    public static CameraView Of(Camera? camera)
    {
        if (camera is null)
        {
            return Default;
        }

        var t = camera.Transform;
        return new CameraView(t.Position, t.Forward, t.Up, Math.Clamp(camera.FieldOfView, MinFieldOfView, MaxFieldOfView));
    }

    /// <summary>Width over height of a picture, 1 for a picture with no height yet.</summary>
    public static float AspectOf(float width, float height) => height > 0f ? width / height : 1f;

    /// <summary>
    /// Projects <paramref name="world"/> onto a picture of <paramref name="aspect"/>: its normalized device
    /// point and its depth along the view (metres). False, with the point at the centre, when it lies
    /// behind the eye or on its plane; a point beyond ±1 lies outside the picture.
    /// </summary>
    public bool Project(Vector3 world, float aspect, out Vector2 screen, out float depth)
    {
        var v = world - Position;
        depth = Vector3.Dot(v, Forward);
        if (!(depth > 0f))
        {
            screen = Vector2.Zero;
            return false;
        }

        var (right, up) = Axes();
        var tanHalf = TanHalf;
        screen = new Vector2(Vector3.Dot(v, right) / (depth * tanHalf * aspect), Vector3.Dot(v, up) / (depth * tanHalf));
        return true;
    }

    /// <summary>The world point <paramref name="depth"/> metres along the view that shows at <paramref name="screen"/> on a picture of <paramref name="aspect"/>.</summary>
    public Vector3 PointAt(Vector2 screen, float depth, float aspect)
    {
        var (right, up) = Axes();
        var tanHalf = TanHalf;
        return Position + (Forward * depth) + (right * (screen.X * depth * tanHalf * aspect)) + (up * (screen.Y * depth * tanHalf));
    }

    /// <summary>The screen's up direction in the world (the camera's up, square to the view).</summary>
    public Vector3 ScreenUp => Axes().Up;

    /// <summary>A normalized device point as a point of a picture of <paramref name="size"/>, y downwards from its top-left corner.</summary>
    public static Vector2 ToPicture(Vector2 screen, Vector2 size) =>
        new((screen.X + 1f) * 0.5f * size.X, (1f - screen.Y) * 0.5f * size.Y);

    /// <summary>A point of a picture of <paramref name="size"/> (y downwards) as a normalized device point.</summary>
    public static Vector2 FromPicture(Vector2 point, Vector2 size) =>
        new((2f * point.X / size.X) - 1f, 1f - (2f * point.Y / size.Y));

    private float TanHalf => MathF.Tan(0.5f * FieldOfView * MathF.PI / 180f);

    // The picture's right and up in the world, as the renderer's look-at builds them.
    private (Vector3 Right, Vector3 Up) Axes()
    {
        var right = Vector3.Normalize(Vector3.Cross(Forward, Up));
        return (right, Vector3.Cross(right, Forward));
    }
}
