using Gridline.Platform.Scenes;

namespace Gridline.Platform.Vehicles;

/// <summary>
/// The engine note of the <see cref="VehicleController"/> on this object (or an ancestor): revs climb
/// through each of <see cref="Gears"/> speed bands and drop at every change up, so the pitch steps like
/// a gearbox; the throttle opens the volume. Its own engine voice plays while the component is enabled
/// on an active object; silent without an audio output.
/// </summary>
public sealed class CarSound : VoiceComponent
{
    /// <summary>Forward gears spread over the car's top speed.</summary>
    public int Gears = 5;

    /// <summary>Pitch at idle.</summary>
    public float IdlePitch = 0.7f;

    /// <summary>Pitch at the top of a gear.</summary>
    public float MaxPitch = 1.9f;

    /// <summary>Share of <see cref="Volume"/> heard off the throttle.</summary>
    public float IdleVolume = 0.35f;

    /// <summary>Loudness at full throttle, 0..1.</summary>
    public float Volume = 0.8f;

    private VehicleController? _vehicle;

    /// <summary>The gear the note is in, 1..<see cref="Gears"/>.</summary>
    public int Gear { get; private set; } = 1;

    /// <summary>Engine speed within the gear, 0 (idle) … 1 (change up).</summary>
    public float Revs { get; private set; }

    /// <summary>The pitch sent to the voice.</summary>
    public float Pitch { get; private set; }

    /// <summary>The volume sent to the voice.</summary>
    public float CurrentVolume { get; private set; }

    /// <inheritdoc />
    protected override SoundKind VoiceSound => SoundKind.Engine;

    /// <inheritdoc />
    public override void Awake() => _vehicle = GetComponentInParent<VehicleController>();

    /// <inheritdoc />
    public override void Update()
    {
        _vehicle ??= GetComponentInParent<VehicleController>();
        var speed = _vehicle is null ? 0f : MathF.Abs(_vehicle.ForwardSpeed);
        var top = _vehicle is null ? 1f : MathF.Max(1f, _vehicle.Tuning.TopSpeed);
        var throttle = _vehicle is null ? 0f : MathF.Max(_vehicle.Throttle, _vehicle.Brake * (_vehicle.ForwardSpeed < -0.5f ? 1f : 0f));
        (Gear, Revs) = GearAndRevs(speed / top, Math.Max(1, Gears));

        // The first gear starts from idle; later gears start part-way up after the change.
        Pitch = IdlePitch + ((MaxPitch - IdlePitch) * (Gear == 1 ? Revs : 0.35f + (0.65f * Revs)));
        CurrentVolume = Volume * (IdleVolume + ((1f - IdleVolume) * throttle));
        SetVoice(Pitch, CurrentVolume);
    }

    /// <summary>
    /// Gear and revs for a share of top speed. Gear k ends at (k / n)^1.25 of top speed, so the bands
    /// widen with each gear as in a real gearbox and the first one is the shortest.
    /// </summary>
    internal static (int Gear, float Revs) GearAndRevs(float shareOfTop, int gears)
    {
        var share = Math.Clamp(shareOfTop, 0f, 1f);
        var start = 0f;
        for (var k = 1; k <= gears; k++)
        {
            var end = MathF.Pow((float)k / gears, 1.25f);
            if (share <= end || k == gears)
            {
                return (k, Math.Clamp((share - start) / MathF.Max(1e-4f, end - start), 0f, 1f));
            }

            start = end;
        }

        return (gears, 1f);
    }
}
