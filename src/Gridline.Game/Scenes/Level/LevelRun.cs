using System.Globalization;
using Gridline.Game.Career;
using Gridline.Game.Content.Levels;
using Gridline.Game.Profile;
using Gridline.Game.Racing;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;
using Gridline.Platform.Vehicles;
using Microsoft.Extensions.Logging;

namespace Gridline.Game.Scenes.Level;

/// <summary>
/// A level's referee beside its finish: keeps the time from the release, shows it (or what is left
/// of a checkpoint clock) and the objective, loses the level when the clock runs out or the police
/// wreck the car, and records the result the moment the finish shows a win or a loss.
/// </summary>
public sealed class LevelRun : Component
{
    /// <summary>Seconds over which a chased car that got nowhere counts as caught.</summary>
    public const int BustedAfter = 15;

    /// <summary>How far, metres, a chased car must have got in those seconds.</summary>
    public const float BoxedInDistance = 12f;

    /// <summary>Police cars this close, metres, hold the car; two of them box it in.</summary>
    public const float HoldingDistance = 12f;

    private readonly System.Numerics.Vector3[] _trail = new System.Numerics.Vector3[BustedAfter];
    private VehicleRegistry? _registry;
    private float _elapsed;
    private float _chased;
    private int _samples;
    private int _shownSeconds = -1;
    private int _shownObjective = -1;
    private bool _over;

    // Configured in the scene

    /// <summary>The level, 1..45.</summary>
    public int Level;

    /// <summary>What the level asks for.</summary>
    public LevelKind Kind;

    /// <summary>The level's finish, whose win and loss objects tell how it ended.</summary>
    public Leve1? Finish;

    /// <summary>Seconds on a checkpoint clock; 0 for none.</summary>
    public float Clock;

    /// <summary>Seconds left on the clock from which it shows red.</summary>
    public const int ClockWarning = 10;

    /// <summary>The running time or the clock.</summary>
    public Label? TimeLabel;

    /// <summary>What to do next.</summary>
    public Label? ObjectiveLabel;

    /// <summary>The checkpoint sequence of a checkpoint run.</summary>
    public ManagerRaicng? Checkpoints;

    /// <summary>The chase of a police level.</summary>
    public PoliceWayPoint? Chase;

    /// <summary>The depot of a delivery.</summary>
    public CarMapTankol? Depot;

    /// <summary>True on a transfer's second leg: the time goes on from the first.</summary>
    public bool CarriesFirstLeg;

    /// <summary>The ferry ramp, switched off once it has carried the car.</summary>
    public SceneObject? Ramp;

    /// <summary>The objective texts, by the state <see cref="Objective"/> returns.</summary>
    public string[] Objectives = [];

    /// <summary>Seconds since the cars were released.</summary>
    public float Elapsed => _elapsed;

    /// <inheritdoc />
    public override void Awake()
    {
        _registry = VehicleRegistry.Of(Runtime);
        if (CarriesFirstLeg && float.IsFinite(LegChoice.FirstLegSeconds) && LegChoice.FirstLegSeconds > 0f)
        {
            _elapsed = LegChoice.FirstLegSeconds;
        }
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (_over)
        {
            return;
        }

        if (AadScripts.SCarAI == AadScripts.Release)
        {
            _elapsed += Time.DeltaTime;
        }

        ShowTime();
        ShowObjective();
        if (Clock > 0f && _elapsed >= Clock)
        {
            Finish?.Fail();
        }

        if (Chase is not null && (PlayerManager.tdmerfenash2 == 1 || Busted()))
        {
            Finish?.Fail();
        }

        if (Finish?.VICTORY is { ActiveSelf: true })
        {
            Record(won: true);
        }
        else if (Finish?.MissionFailed is { ActiveSelf: true })
        {
            Record(won: false);
        }
    }

    /// <summary>The objective's state: 0 at the start, then per kind the checkpoints passed, the chase on, the load taken, the ferry crossed.</summary>
    public int Objective() => Kind switch
    {
        LevelKind.Checkpoints => Checkpoints?.pointK ?? 0,
        LevelKind.Chase => Chase?.Mpoint ?? 0,
        LevelKind.Delivery => Depot?.Ba ?? 0,
        LevelKind.Ferry => Ramp is { ActiveSelf: false } ? 1 : 0,
        _ => 0,
    };

    // Boxed in by the police: once the chase is on, a car held by two police cars that has got nowhere
    // for some seconds is caught, or a car pinned by four police cars would wait for ever. Sampled once a second.
    private bool Busted()
    {
        if (Chase is not { Mpoint: PoliceWayPoint.Chasing } || _registry?.Current is not { } car)
        {
            return false;
        }

        _chased += Time.DeltaTime;
        if (_chased < 1f)
        {
            return false;
        }

        _chased -= 1f;
        if (PoliceHolding(car.Transform.Position) < 2)
        {
            _samples = 0; // stuck on its own (against a wall): not caught, the clock of the box starts again
            return false;
        }

        var slot = _samples % BustedAfter;
        var boxedIn = _samples >= BustedAfter && System.Numerics.Vector3.Distance(_trail[slot], car.Transform.Position) < BoxedInDistance;
        _trail[slot] = car.Transform.Position;
        _samples++;
        return boxedIn;
    }

    private int PoliceHolding(System.Numerics.Vector3 at)
    {
        var near = 0;
        for (var k = 1; k <= PoliceWayPoint.PoliceCount; k++)
        {
            if (Chase!.Police(k) is { } police && System.Numerics.Vector3.Distance(police.Transform.Position, at) < HoldingDistance)
            {
                near++;
            }
        }

        return near;
    }

    private void ShowTime()
    {
        var shown = Clock > 0f ? (int)MathF.Ceiling(Clock - _elapsed) : (int)_elapsed;
        if (shown != _shownSeconds && TimeLabel is not null)
        {
            _shownSeconds = shown;
            TimeLabel.Text = TimeText.Clock(shown);

            // A clock counting down turns red for its last seconds, so it reads as a limit, not a lap time.
            TimeLabel.Color = Clock > 0f && shown <= ClockWarning ? UiTheme.Danger : UiTheme.Text;
        }
    }

    private void ShowObjective()
    {
        var state = Objective();
        if (state != _shownObjective && ObjectiveLabel is not null && state >= 0 && state < Objectives.Length)
        {
            _shownObjective = state;
            ObjectiveLabel.Text = Objectives[state];
        }
    }

    private void Record(bool won)
    {
        _over = true;
        var best = LevelRecord.StoredBest(Profile, Level); // a damaged record counts as none
        if (won && (best <= 0f || _elapsed < best))
        {
            best = MathF.Min(_elapsed, TimeText.Longest);
            Profile.SetFloat(ProfileKeys.LevelBest(Level), best);
        }

        LevelRecord.Level = Level;
        LevelRecord.Won = won ? 1 : 0;
        LevelRecord.Seconds = _elapsed;
        LevelRecord.Best = best;
        if (won)
        {
            Log.LogInformation("{Line}", string.Create(CultureInfo.InvariantCulture, $"Level {Level} won in {_elapsed:0.0} s"));
        }
        else
        {
            Log.LogInformation("{Line}", string.Create(CultureInfo.InvariantCulture, $"Level {Level} lost"));
        }
    }
}
