using Gridline.Game.Career;
using Gridline.Platform.Scenes;
using Gridline.Platform.Vehicles;

namespace Gridline.Game.Scenes.Race;

/// <summary>
/// The race's own sounds around the player's car: a beep on each step of the 3-2-1 and a higher one
/// at the start, a crash on a hit (a wall, or an opponent that costs health), the grind of a scrape
/// along a wall and the tyres' squeal in a slide. All are effects, so the effects volume rules them;
/// without a sound device they stay silent. Paused, the loops fall quiet.
/// </summary>
public sealed class RaceSounds : Component
{
    /// <summary>The pitch of the start's beep over the countdown's.</summary>
    public const float GoPitch = 1.5f;

    // Sideways speed in metres per second where the tyres start to squeal, and where they are at their loudest.
    private const float SlideFrom = 2.5f;
    private const float SlideFull = 8f;

    /// <summary>The countdown's steps, in the order shown.</summary>
    public SceneObject?[] Steps = [];

    /// <summary>What shows at the start signal.</summary>
    public SceneObject? Go;

    private readonly bool[] _stepShown = new bool[CountdownSteps.Count];
    private IAudioVoice? _beep;
    private IAudioVoice? _crash;
    private IAudioVoice? _scrape;
    private IAudioVoice? _squeal;
    private VehicleRegistry? _vehicles;
    private VehicleController? _car;
    private bool _goShown;
    private int _hits;
    private int _health;

    /// <inheritdoc />
    public override void Awake()
    {
        _vehicles = VehicleRegistry.Of(Runtime);
        _health = PlayerManager.health2;
        if (Runtime.Services.Get<IAudioOutput>() is { } audio)
        {
            _beep = OneShot(audio, SoundKind.Beep);
            _crash = OneShot(audio, SoundKind.Impact);
            _scrape = audio.CreateVoice(SoundKind.Scrape);
            _squeal = audio.CreateVoice(SoundKind.Squeal);
            Quiet();
        }
    }

    /// <inheritdoc />
    public override void Update()
    {
        for (var i = 0; i < Steps.Length && i < _stepShown.Length; i++)
        {
            var shown = Steps[i] is { ActiveInHierarchy: true };
            if (shown && !_stepShown[i])
            {
                Play(_beep, 1f, 0.8f);
            }

            _stepShown[i] = shown;
        }

        var go = Go is { ActiveInHierarchy: true };
        if (go && !_goShown)
        {
            Play(_beep, GoPitch, 0.9f);
        }

        _goShown = go;
        Car();
    }

    /// <inheritdoc />
    public override void OnDisable() => Quiet();

    /// <inheritdoc />
    public override void OnDestroy()
    {
        _beep?.Dispose();
        _crash?.Dispose();
        _scrape?.Dispose();
        _squeal?.Dispose();
        _beep = _crash = _scrape = _squeal = null;
    }

    private void Car()
    {
        if (_car is null || _car.Ended || !_car.IsPlayerVehicle)
        {
            _car = _vehicles?.Current;
            _hits = _car?.BarrierHits ?? 0;
        }

        if (_car is not { } car || Time.DeltaTime <= 0f)
        {
            Quiet();
            return;
        }

        if (car.BarrierHits > _hits)
        {
            Play(_crash, 1f, Math.Clamp(car.LastBarrierHitSpeed / 15f, 0.3f, 1f));
        }

        _hits = car.BarrierHits;
        if (PlayerManager.health2 < _health)
        {
            Play(_crash, 0.8f, 0.8f);
        }

        _health = PlayerManager.health2;

        var speed = car.Speed;
        var forward = car.ForwardSpeed;
        var sideways = MathF.Sqrt(MathF.Max(0f, (speed * speed) - (forward * forward)));
        var slide = Math.Clamp((sideways - SlideFrom) / (SlideFull - SlideFrom), 0f, 1f);
        if (car.Handbrake && speed > 8f)
        {
            slide = MathF.Max(slide, 0.5f);
        }

        Loop(_squeal, 0.95f + (0.1f * slide), 0.5f * slide);
        var scrape = car.TouchingBarrier ? Math.Clamp((speed - 1f) / 15f, 0f, 1f) : 0f;
        Loop(_scrape, 0.7f + (speed / 40f), 0.7f * scrape);
    }

    private void Quiet()
    {
        Loop(_scrape, 1f, 0f);
        Loop(_squeal, 1f, 0f);
    }

    private static IAudioVoice OneShot(IAudioOutput audio, SoundKind kind)
    {
        var voice = audio.CreateVoice(kind);
        voice.Playing = false;
        return voice;
    }

    private static void Play(IAudioVoice? voice, float pitch, float volume)
    {
        if (voice is null)
        {
            return;
        }

        // A one-shot plays again each time it is switched on.
        voice.Pitch = pitch;
        voice.Volume = volume;
        voice.Playing = false;
        voice.Playing = true;
    }

    private static void Loop(IAudioVoice? voice, float pitch, float volume)
    {
        if (voice is null)
        {
            return;
        }

        voice.Pitch = pitch;
        voice.Volume = volume;
    }
}
