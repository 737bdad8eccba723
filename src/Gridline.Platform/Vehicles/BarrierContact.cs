using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Gridline.Platform.Vehicles;

/// <summary>
/// What a car does against a barrier (anything static it touches), so that a wall is something a
/// driver can live with but never a rail: a hit loses speed by its angle (a glancing touch little, a
/// head-on hit all of it, with a small bounce) and leaves the car's yaw calm; scraping along costs
/// speed for as long as it lasts; and a car pressing its nose into the wall is turned along it, so it
/// never stands stuck nose-in while its driver asks to go.
/// </summary>
internal sealed class BarrierContact
{
    // Share of the speed along the wall lost in a hit, times the sine of the angle of the hit.
    private const float ImpactLoss = 1.4f;

    // Of the speed into the wall, what comes back as a bounce, and at most this much.
    private const float BounceShare = 0.2f;
    private const float MaxBounce = 1.5f;

    // Below this speed into the wall a touch is a scrape, not a hit.
    private const float HitSpeed = 0.5f;

    // Scraping slows the car by this many g (plus what the wall's friction takes): riding a wall
    // tops out well below the road's pace.
    private const float ScrapeDeceleration = 0.55f;

    // The nose turns along a wall it presses into at this rate (rad/s), once it points more than
    // NoseInSine (about 8°) into the wall.
    private const float AlignRate = 2.6f;
    private const float NoseInSine = 0.14f;

    // A hit leaves this share of the car's spin.
    private const float SpinKept = 0.3f;

    private AVector2 _velocityIn;
    private bool _touching;

    /// <summary>True while the car touches a barrier.</summary>
    public bool Touching => _touching;

    /// <summary>Hits so far.</summary>
    public int Hits { get; private set; }

    /// <summary>The speed into the wall of the last hit, m/s.</summary>
    public float LastHitSpeed { get; private set; }

    /// <summary>Forgets the last step (the car was held or teleported).</summary>
    public void Reset()
    {
        _touching = false;
        _velocityIn = default;
    }

    /// <summary>Notes the velocity the car goes into the world step with, to judge the next hit by.</summary>
    public void Remember(Body body) => _velocityIn = body.LinearVelocity;

    /// <summary>
    /// Before the car's own forces: the hit or scrape since the last step. Returns the spin (plane
    /// rad/s) that turns a nose pressed into the wall along it, or null when the steering may decide.
    /// </summary>
    public float? Apply(Body body, float throttle, float steer, float gripG, float dt)
    {
        var touching = WallNormal(body, out var normal);
        var wasTouching = _touching;
        _touching = touching;
        if (!touching)
        {
            return null;
        }

        var velocity = body.LinearVelocity;
        if (!wasTouching)
        {
            // A hit: judged by the velocity the car came in with, not what the solver left of it.
            var into = -Dot(_velocityIn, normal);
            var speedIn = _velocityIn.Length();
            if (into > HitSpeed && speedIn > 1e-3f)
            {
                var sine = Math.Clamp(into / speedIn, 0f, 1f);
                var along = _velocityIn + (normal * into);
                var bounce = MathF.Min(MaxBounce, BounceShare * into);
                velocity = (along * MathF.Max(0f, 1f - (ImpactLoss * sine))) + (normal * bounce);
                body.LinearVelocity = velocity;
                body.AngularVelocity *= SpinKept;
                Hits++;
                LastHitSpeed = into;
            }
        }

        // The scrape: the speed along the wall bleeds away while the two touch.
        var normalSpeed = Dot(velocity, normal);
        var tangential = velocity - (normal * normalSpeed);
        var slide = tangential.Length();
        if (slide > 1e-4f)
        {
            var loss = MathF.Min(slide, ScrapeDeceleration * gripG * VehicleTuning.Gravity * dt);
            body.LinearVelocity = velocity - (tangential * (loss / slide));
        }

        // Nose in and the driver on the throttle: the wall turns the car along itself.
        var forward = Physics.PlanarMath.Forward(body.Rotation);
        var noseIn = -Dot(forward, normal);
        if (throttle <= 0f || noseIn < NoseInSine)
        {
            return null;
        }

        var tangent = new AVector2(-normal.Y, normal.X);
        var facing = Dot(tangent, forward);
        if (MathF.Abs(facing) < 0.15f && steer != 0f)
        {
            // Square on: the way the driver steers (a positive plane turn is to the right).
            var rightTurn = Cross(forward, tangent) > 0f;
            facing = rightTurn == (steer > 0f) ? 1f : -1f;
        }

        if (facing < 0f)
        {
            tangent = -tangent;
        }

        var turn = Cross(forward, tangent) >= 0f ? 1f : -1f;
        var angle = MathF.Asin(Math.Clamp(noseIn, 0f, 1f));
        return turn * AlignRate * MathF.Min(1f, angle / 0.3f);
    }

    private static float Cross(AVector2 a, AVector2 b) => (a.X * b.Y) - (a.Y * b.X);

    private static float Dot(AVector2 a, AVector2 b) => (a.X * b.X) + (a.Y * b.Y);

    // The mean normal, from the walls towards the car, of the static shapes it touches.
    private static bool WallNormal(Body body, out AVector2 normal)
    {
        normal = default;
        var found = false;
        for (var edge = body.ContactList; edge is not null; edge = edge.Next)
        {
            var contact = edge.Contact;
            if (edge.Other is not { BodyType: BodyType.Static } || !contact.IsTouching || !contact.Enabled || contact.Manifold.PointCount == 0)
            {
                continue;
            }

            contact.GetWorldManifold(out var n, out FixedArray2<AVector2> _);

            // The manifold's normal points from shape A to shape B: turn it to point at the car.
            if (contact.FixtureA.Body == body)
            {
                n = -n;
            }

            normal += n;
            found = true;
        }

        if (!found)
        {
            return false;
        }

        var length = normal.Length();
        if (length < 1e-4f)
        {
            return false; // pinched between two walls face to face: nothing to slide along
        }

        normal /= length;
        return true;
    }
}
