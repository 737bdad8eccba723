using System.Numerics;
using Gridline.Game.Content.Tracks;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;
using Gridline.Platform.Vehicles;

namespace Gridline.Game.Racing;

/// <summary>
/// Puts a racer's car back on the road: when the player presses the reset key (R, or the gamepad's Y),
/// or when any racer's car has not moved for <see cref="StuckSeconds"/> while its driver asks it to.
/// The car is held, the player's view fades out, the car is set down at the last station it passed
/// (between two progress volumes, on a free part of the road), facing the way of the race, and the
/// view fades in before it is let go: about two seconds lost. Progress and places are left to the
/// progress volumes as ever: the jump itself enters none, and driving on re-enters the ones behind.
/// </summary>
public sealed class CarRecovery : Component
{
    /// <summary>How long a car may stand still while its driver asks to move before it is put back.</summary>
    public const float StuckSeconds = 3f;

    /// <summary>Fade-out time before the jump, seconds.</summary>
    public const float FadeOutSeconds = 0.4f;

    /// <summary>How long the car stands at its spot after the jump before it is let go, seconds.</summary>
    public const float HoldSeconds = 1.2f;

    private const float FadeInSeconds = 0.6f;

    // Closer than this behind the car, a station is where it came to grief: the one before is used.
    private const float MinBehind = 8f;

    // A car that has moved less than this has not moved.
    private const float StillRadius = 1f;

    // Room a set-down car keeps from any other, metres between centres.
    private const float Room = 5.5f;

    private static readonly float[] Sideways = [0f, -3.5f, 3.5f];

    private readonly VehicleController?[] _cars = new VehicleController?[RaceFormat.Racers];
    private readonly Vector3[] _anchor = new Vector3[RaceFormat.Racers];
    private readonly float[] _still = new float[RaceFormat.Racers];
    private readonly float[] _since = new float[RaceFormat.Racers];
    private readonly bool[] _moved = new bool[RaceFormat.Racers];
    private float _shownFade = -1f;

    /// <summary>The track the cars are put back on (configured).</summary>
    public Track? Track;

    /// <summary>The full-window image that fades the player's view (configured; inactive while clear).</summary>
    public Image? Fade;

    /// <summary>Recoveries so far, by racer (0 the player, 1..5).</summary>
    public int[] Recoveries { get; } = new int[RaceFormat.Racers];

    /// <summary>True while <paramref name="racer"/>'s car is being put back.</summary>
    public bool IsRecovering(int racer) => racer >= 0 && racer < _since.Length && _since[racer] >= 0f;

    /// <inheritdoc />
    public override void Awake()
    {
        Array.Fill(_since, -1f);
        ShowFade(0f);
    }

    /// <summary>Starts putting <paramref name="racer"/>'s car back; false when it cannot now (no race on, already on its way).</summary>
    public bool Recover(int racer)
    {
        if (racer < 0 || racer >= _cars.Length || IsRecovering(racer) || AadScripts.SCarAI != AadScripts.Release
            || _cars[racer] is not { IsActiveAndEnabled: true } car || Track is null)
        {
            return false;
        }

        car.Enabled = false; // held: brakes on, pinned where it stands
        _since[racer] = 0f;
        _moved[racer] = false;
        Recoveries[racer]++;
        return true;
    }

    /// <inheritdoc />
    public override void Update()
    {
        FindCars();
        var dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return; // paused: neither keys nor the stuck clock count
        }

        if (Input.Bindings.WentDown(Input, InputAction.ResetCar) || Input.WentDown(Key.GamepadY))
        {
            Recover(0);
        }

        for (var r = 0; r < _cars.Length; r++)
        {
            if (IsRecovering(r))
            {
                Advance(r, dt);
            }
            else
            {
                WatchForStuck(r, dt);
            }
        }

        ShowFade(FadeFor(_since[0]));
    }

    private void FindCars()
    {
        Array.Clear(_cars);
        var vehicles = VehicleRegistry.Of(Runtime).Vehicles;
        for (var i = 0; i < vehicles.Count; i++)
        {
            var car = vehicles[i];
            var racer = RacerTags.RacerOf(car.SceneObject.Tag);
            if (racer >= 0 && car.SceneObject.ActiveInHierarchy)
            {
                _cars[racer] = car;
            }
        }
    }

    private void WatchForStuck(int racer, float dt)
    {
        if (_cars[racer] is not { } car || !car.IsActiveAndEnabled || AadScripts.SCarAI != AadScripts.Release)
        {
            _still[racer] = 0f;
            return;
        }

        var position = car.Transform.Position;
        var asking = car.Throttle > 0.05f || car.Brake > 0.05f;
        if (Vector3.DistanceSquared(position, _anchor[racer]) > StillRadius * StillRadius || !asking)
        {
            _anchor[racer] = position;
            _still[racer] = 0f;
            return;
        }

        _still[racer] += dt;
        if (_still[racer] >= StuckSeconds)
        {
            _still[racer] = 0f;
            Recover(racer);
        }
    }

    private void Advance(int racer, float dt)
    {
        _since[racer] += dt;
        var car = _cars[racer];
        if (!_moved[racer] && _since[racer] >= FadeOutSeconds)
        {
            _moved[racer] = true;
            if (car is not null)
            {
                SetDown(racer, car);
            }
        }

        if (_since[racer] >= FadeOutSeconds + HoldSeconds)
        {
            _since[racer] = -1f;
            if (car is not null)
            {
                car.Enabled = true;
                _anchor[racer] = car.Transform.Position;
                _still[racer] = 0f;
            }
        }
    }

    private void SetDown(int racer, VehicleController car)
    {
        var track = Track!;
        var (distance, _) = track.Project(car.Transform.Position);
        var spacing = track.Length / RaceFormat.Stations;
        var station = MathF.Floor(distance / spacing);
        if (distance - (station * spacing) < MinBehind)
        {
            station -= 1f;
        }

        // Half-way between two progress volumes at or behind the station: the car lands in none.
        var spot = (station * spacing) - (0.5f * Track.ProgressSpacing);
        spot = (MathF.Floor(spot / Track.ProgressSpacing) * Track.ProgressSpacing) + (0.5f * Track.ProgressSpacing);
        var (position, forward) = FreeSpot(track, racer, spot);
        car.Transform.SetPositionAndRotation(position with { Y = car.Transform.Position.Y }, Transform.LookRotation(forward, Vector3.UnitY));
        if (car.Rigidbody is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = 0f;
        }

        // Its driver starts afresh from the waypoint ahead of the new spot.
        if (car.GetComponent<ComputerDriver>() is { IsActiveAndEnabled: true } driver)
        {
            driver.Driving.Reset();
        }
        else if (racer == 0 && VehicleRegistry.Of(Runtime).PlayerControl is Autopilot pilot)
        {
            pilot.Driving.Reset();
        }
    }

    // The first spot across the road at the distance (then ten metres further back) that no other car is near.
    private (Vector3 Position, Vector3 Forward) FreeSpot(Track track, int racer, float distance)
    {
        for (var back = 0; back < 2; back++)
        {
            var p = track.At(distance - (back * Track.ProgressSpacing));
            foreach (var side in Sideways)
            {
                var candidate = p.Position + (p.Right * side);
                if (Clear(racer, candidate))
                {
                    return (candidate, p.Forward);
                }
            }
        }

        var fallback = track.At(distance);
        return (fallback.Position, fallback.Forward);
    }

    private bool Clear(int racer, Vector3 spot)
    {
        for (var r = 0; r < _cars.Length; r++)
        {
            if (r != racer && _cars[r] is { } other && Vector3.DistanceSquared(other.Transform.Position with { Y = spot.Y }, spot) < Room * Room)
            {
                return false;
            }
        }

        return true;
    }

    private static float FadeFor(float since)
    {
        if (since < 0f)
        {
            return 0f;
        }

        var clearFrom = FadeOutSeconds + HoldSeconds;
        return since < FadeOutSeconds ? since / FadeOutSeconds
            : since < clearFrom - FadeInSeconds ? 1f
            : Math.Clamp((clearFrom - since) / FadeInSeconds, 0f, 1f);
    }

    private void ShowFade(float alpha)
    {
        if (Fade is null || alpha == _shownFade)
        {
            return;
        }

        _shownFade = alpha;
        Fade.Color = Color4.Black.WithAlpha(alpha);
        Fade.SceneObject.SetActive(alpha > 0f);
    }
}
