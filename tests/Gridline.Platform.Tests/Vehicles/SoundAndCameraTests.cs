/*
 * Runs the car's engine sound, police siren and chase camera inside a `PhysicsHarness` and checks
 * what a player would hear or see. Sound tests register a fake `IAudioOutput` before any component
 * is added, then read the voices it handed out; one test registers none. Each test sets up the
 * scene, holds keys through `Cars.Keys`, steps time with `Frame` or `Run`, and only then asserts.
 * Checks made right after `Enabled` or `Destroy`, with no frame between, require the effect to be
 * immediate.
 */
using System.Numerics;
using Gridline.Platform.Scenes;
using Gridline.Platform.Tests.Physics;
using Gridline.Platform.Vehicles;

namespace Gridline.Platform.Tests.Vehicles;

public sealed class SoundAndCameraTests
{
    /// <summary>
    /// Only records what a component sets on it, so a test can read back pitch, volume and play
    /// state, and see through `Disposed` whether the component released its voice.
    /// </summary>
    private sealed class FakeVoice(SoundKind kind) : IAudioVoice
    {
        public SoundKind Kind { get; } = kind;

        public float Pitch { get; set; }

        public float Volume { get; set; }

        public bool Playing { get; set; }

        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }

    private sealed class FakeAudio : IAudioOutput
    {
        /// <summary>
        /// Keeps each voice in order of creation and drops none, even once disposed.
        /// `Assert.Single` on this list therefore also fails when a component asks for a second
        /// voice.
        /// </summary>
        public List<FakeVoice> Voices { get; } = [];

        public IAudioVoice CreateVoice(SoundKind kind)
        {
            var v = new FakeVoice(kind);
            Voices.Add(v);
            return v;
        }
    }

    [Fact]
    public void Everything_is_silent_and_harmless_without_an_audio_output()
    {
        using var h = new PhysicsHarness();
        var car = Cars.Add(h, "Police1", Vector3.Zero, VehicleTuning.Default);
        var o = car.SceneObject;
        var engine = o.AddComponent<CarSound>();
        var source = o.AddComponent<AudioSource>();
        var siren = o.AddComponent<PoliceSiren>();

        h.Run(1f);
        // Disabling, running on and destroying takes the components through their stop and
        // clean-up paths while there is no voice to stop or release.
        source.Enabled = false;
        siren.Enabled = false;
        h.Run(0.5f);
        o.Destroy();
        h.Runtime.Frame();

        Assert.Null(engine.Voice);
        Assert.Null(source.Voice);
        Assert.Null(siren.Voice);
    }

    [Fact]
    public void The_engine_note_climbs_through_the_gears_and_the_voices_follow_enable_and_destroy()
    {
        using var h = new PhysicsHarness();
        var audio = new FakeAudio();
        h.Runtime.Services.Set<IAudioOutput>(audio);
        var car = Cars.Add(h, "Car", Vector3.Zero, Cars.Sports);
        var sound = car.SceneObject.AddComponent<CarSound>();
        // One frame before any key is down gives the pitch of the engine at rest.
        h.Runtime.Frame();
        var idle = sound.Pitch;
        Cars.Keys(h, up: true);

        var gears = new List<int>();
        var dropped = false;
        var previous = idle;
        // Up to 30 seconds at 60 frames a second, long enough for the sports car to go through its
        // gears.
        for (var frame = 0; frame < 60 * 30; frame++)
        {
            h.Runtime.Frame();
            // Logs a gear only when it differs from the last one logged, so the list is the order
            // of changes and not one entry per frame.
            if (gears.Count == 0 || gears[^1] != sound.Gear)
            {
                gears.Add(sound.Gear);
                // The new gear is already in the list, so a count above 2 means the drop is looked
                // for from the change into third onwards. `previous` still holds the last frame's
                // pitch because it is updated after this check; one falling change is enough.
                dropped |= gears.Count > 2 && sound.Pitch < previous;
            }

            previous = sound.Pitch;
        }

        // The exact sequence also rules out hunting: 1, 2, 1, 2 would be logged as four entries
        // and fail.
        Assert.Equal([1, 2, 3, 4, 5], gears);
        Assert.True(dropped, "the pitch falls at a change up");
        var voice = Assert.Single(audio.Voices);
        Assert.Equal(SoundKind.Engine, voice.Kind);
        Assert.True(voice.Playing);
        Assert.Equal(sound.Pitch, voice.Pitch);
        Assert.True(voice.Volume > 0.7f * sound.Volume, "full throttle is loud");

        sound.Enabled = false;
        Assert.False(voice.Playing);
        car.SceneObject.Destroy();
        Assert.True(voice.Disposed);
    }

    [Fact]
    public void The_siren_alternates_its_two_lights_and_darkens_both_when_switched_off()
    {
        using var h = new PhysicsHarness();
        var audio = new FakeAudio();
        h.Runtime.Services.Set<IAudioOutput>(audio);
        var car = new SceneObject("Police1");
        var red = car.AddChild("Siren_Red");
        var blue = car.AddChild("Siren_Blue");
        // Added switched off, so the first frame must leave both lights dark before the chase
        // begins.
        var siren = car.AddComponent(new PoliceSiren { FlashInterval = 0.25f, Enabled = false });
        h.Scene.AddRoot(car);
        h.Runtime.Frame();
        Assert.False(red.ActiveSelf || blue.ActiveSelf);

        siren.Enabled = true; // the chase starts
        var seen = new List<(bool, bool)>();
        for (var frame = 0; frame < 55; frame++) // just under a second: four quarter-second phases
        {
            h.Runtime.Frame();
            var now = (red.ActiveSelf, blue.ActiveSelf);
            // Keeps only changes of the pair. At 60 frames a second a phase of 0.25 s lasts about
            // 15 frames, so 55 frames end inside the fourth phase, and a moment with both lights
            // on or both off would appear as an extra entry.
            if (seen.Count == 0 || seen[^1] != now)
            {
                seen.Add(now);
            }
        }

        Assert.Equal([(true, false), (false, true), (true, false), (false, true)], seen);
        Assert.Equal(SoundKind.Siren, Assert.Single(audio.Voices).Kind);
        Assert.True(audio.Voices[0].Playing);

        // No frame follows, so switching off must itself darken the lights and stop the voice.
        siren.Enabled = false;
        Assert.False(red.ActiveSelf || blue.ActiveSelf);
        Assert.False(audio.Voices[0].Playing);
    }

    [Fact]
    public void The_chase_camera_sits_behind_and_above_the_player_car_and_looks_ahead_of_it()
    {
        using var h = new PhysicsHarness();
        // Away from the origin and turned to face +X, so a camera that ignored the car's position
        // or heading would fail the checks below.
        var car = Cars.Add(h, "Car", new Vector3(50, 0, 50), VehicleTuning.Default, yaw: 90f);
        var cameraObject = h.Scene.CreateObject("Main Camera");
        cameraObject.AddComponent<Camera>();
        var chase = cameraObject.AddComponent<ChaseCamera>();
        Cars.Keys(h, up: true);

        h.Run(4f);

        var camera = cameraObject.Transform;
        var toCar = car.Transform.Position - camera.Position;
        Assert.Same(car, chase.Following);
        // With height removed, this is the cosine between the line from camera to car and the
        // car's heading: above 0.9 means within about 26° of straight behind. A camera in front of
        // the car would give a negative value.
        Assert.True(Vector3.Dot(Vector3.Normalize(toCar with { Y = 0 }), car.Transform.Forward) > 0.9f, "behind the car");
        Assert.InRange(camera.Position.Y, 1.5f, 4f);
        Assert.InRange((toCar with { Y = 0 }).Length(), 4f, 12f);
        // The camera's direction is not flattened here, so any downward tilt also counts against
        // the limit of 0.8, about 37°.
        Assert.True(Vector3.Dot(camera.Forward, car.Transform.Forward) > 0.8f, "looking the car's way");
    }

    [Fact]
    public void At_speed_the_chase_camera_keeps_its_distance_looks_into_a_turn_and_the_near_view_comes_in_close()
    {
        using var h = new PhysicsHarness();
        var car = Cars.Add(h, "Car", new Vector3(0, 0, 0), VehicleTuning.Default);
        var cameraObject = h.Scene.CreateObject("Main Camera");
        cameraObject.AddComponent<Camera>();
        var chase = cameraObject.AddComponent<ChaseCamera>();
        var camera = cameraObject.Transform;
        // Horizontal length only, so the camera's height does not count towards its following
        // distance.
        static float Flat(Vector3 v) => (v with { Y = 0 }).Length();

        // Flat out on a straight: however fast, the camera stays its distance behind, not further.
        Cars.Keys(h, up: true);
        h.Run(6f);
        Assert.True(car.Speed > 15f, $"only {car.Speed:0.0} m/s");
        Assert.Equal(chase.Distance, Flat(car.Transform.Position - camera.Position), 0.05f);

        // Into a right-hand turn: it looks past the car's nose towards the inside of the turn.
        Cars.Keys(h, up: true, right: true);
        var before = car.Transform.Forward;
        h.Run(0.6f);
        // The Y part of the cross product gives the side of a turn. From (0, 0, 1) towards −X,
        // which is a right turn, it is negative; the next line measures the camera against the
        // car's nose in the same way, so equal signs mean it looks into the turn.
        var turn = MathF.Sign(Vector3.Cross(before, car.Transform.Forward).Y);
        var look = MathF.Sign(Vector3.Cross(car.Transform.Forward, camera.Forward with { Y = 0 }).Y);
        // Without this, a car that never turned and a camera looking dead ahead would both give 0
        // and pass as equal.
        Assert.NotEqual(0f, turn);
        Assert.Equal(turn, look);

        // The near view: closer and lower, reached in a moment.
        Cars.Keys(h, up: true);
        chase.Near = true;
        h.Run(1f);
        Assert.Equal(chase.NearDistance, Flat(car.Transform.Position - camera.Position), 0.1f);
        Assert.Equal(chase.NearHeight, camera.Position.Y - car.Transform.Position.Y, 0.1f);
    }
}
