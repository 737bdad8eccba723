using Gridline.Game.Profile;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Racing;

/// <summary>
/// A progress volume on the track. A racer driving in takes its <see cref="point"/> as its progress
/// value; every frame all six racers (absent opponents included) are ranked by progress into places
/// 1..6. A tie keeps the last verdict on that pair, and each pair is judged from both sides
/// independently, so tied racers may share a place while another place is empty. Places and verdicts
/// are class-wide and carry over into the next race; only the progress values start at 0.
/// Racer 0 is the player, racer n (1..5) opponent n, as in <see cref="RacerTags"/>.
/// </summary>
public sealed class PointRasie : Component, IClassWideState
{
    /// <summary>A verdict: the other racer is ahead.</summary>
    public const int Ahead = 2;

    /// <summary>A verdict: the other racer is not ahead.</summary>
    public const int NotAhead = 0;

    private const int Racers = RaceFormat.Racers;
    private const int Others = Racers - 1;

    // Configured in the scene

    /// <summary>This volume's progress value; the values grow along the lap.</summary>
    public int point;

    // Class-wide, reached through Progress(r), Flag(r, k), Place(r) and Published(r).
    private static int[] s_progress = new int[Racers];
    private static int[] s_flags = new int[Racers * Others];
    private static int[] s_places = new int[Racers];
    private static int[] s_published = new int[Racers];

    // Progress values: the player's and opponents 1..5.
    public static int CarDs1 { get => s_progress[0]; set => s_progress[0] = value; }
    public static int CarDs1st1 { get => s_progress[1]; set => s_progress[1] = value; }
    public static int CarDs1st2 { get => s_progress[2]; set => s_progress[2] = value; }
    public static int CarDs1st3 { get => s_progress[3]; set => s_progress[3] = value; }
    public static int CarDs1st4 { get => s_progress[4]; set => s_progress[4] = value; }
    public static int CarDs1st5 { get => s_progress[5]; set => s_progress[5] = value; }

    // Verdicts, 2 when the other racer is ahead: the player's against opponents 1..5, then each opponent's
    // against the player and the other four opponents in ascending order.
    public static int player1 { get => s_flags[0]; set => s_flags[0] = value; }
    public static int player2 { get => s_flags[1]; set => s_flags[1] = value; }
    public static int player3 { get => s_flags[2]; set => s_flags[2] = value; }
    public static int player4 { get => s_flags[3]; set => s_flags[3] = value; }
    public static int player5 { get => s_flags[4]; set => s_flags[4] = value; }
    public static int S1T1 { get => s_flags[5]; set => s_flags[5] = value; }
    public static int S1T2 { get => s_flags[6]; set => s_flags[6] = value; }
    public static int S1T3 { get => s_flags[7]; set => s_flags[7] = value; }
    public static int S1T4 { get => s_flags[8]; set => s_flags[8] = value; }
    public static int S1T5 { get => s_flags[9]; set => s_flags[9] = value; }
    public static int S2T1 { get => s_flags[10]; set => s_flags[10] = value; }
    public static int S2T2 { get => s_flags[11]; set => s_flags[11] = value; }
    public static int S2T3 { get => s_flags[12]; set => s_flags[12] = value; }
    public static int S2T4 { get => s_flags[13]; set => s_flags[13] = value; }
    public static int S2T5 { get => s_flags[14]; set => s_flags[14] = value; }
    public static int S3T1 { get => s_flags[15]; set => s_flags[15] = value; }
    public static int S3T2 { get => s_flags[16]; set => s_flags[16] = value; }
    public static int S3T3 { get => s_flags[17]; set => s_flags[17] = value; }
    public static int S3T4 { get => s_flags[18]; set => s_flags[18] = value; }
    public static int S3T5 { get => s_flags[19]; set => s_flags[19] = value; }
    public static int S4T1 { get => s_flags[20]; set => s_flags[20] = value; }
    public static int S4T2 { get => s_flags[21]; set => s_flags[21] = value; }
    public static int S4T3 { get => s_flags[22]; set => s_flags[22] = value; }
    public static int S4T4 { get => s_flags[23]; set => s_flags[23] = value; }
    public static int S4T5 { get => s_flags[24]; set => s_flags[24] = value; }
    public static int S5T1 { get => s_flags[25]; set => s_flags[25] = value; }
    public static int S5T2 { get => s_flags[26]; set => s_flags[26] = value; }
    public static int S5T3 { get => s_flags[27]; set => s_flags[27] = value; }
    public static int S5T4 { get => s_flags[28]; set => s_flags[28] = value; }
    public static int S5T5 { get => s_flags[29]; set => s_flags[29] = value; }

    // Places and their published copies.
    public static int player { get => s_places[0]; set => s_places[0] = value; }
    public static int ST1 { get => s_places[1]; set => s_places[1] = value; }
    public static int ST2 { get => s_places[2]; set => s_places[2] = value; }
    public static int ST3 { get => s_places[3]; set => s_places[3] = value; }
    public static int ST4 { get => s_places[4]; set => s_places[4] = value; }
    public static int ST5 { get => s_places[5]; set => s_places[5] = value; }
    public static int Splayer { get => s_published[0]; set => s_published[0] = value; }
    public static int SST1 { get => s_published[1]; set => s_published[1] = value; }
    public static int SST2 { get => s_published[2]; set => s_published[2] = value; }
    public static int SST3 { get => s_published[3]; set => s_published[3] = value; }
    public static int SST4 { get => s_published[4]; set => s_published[4] = value; }
    public static int SST5 { get => s_published[5]; set => s_published[5] = value; }

    /// <summary>The progress value of racer <paramref name="racer"/>, 0..5 (<c>CarDs1</c>, <c>CarDs1st1</c> … <c>CarDs1st5</c>).</summary>
    public static ref int Progress(int racer) => ref s_progress[RacerSlot(racer)];

    /// <summary>
    /// Verdict <paramref name="k"/> (1..5) of racer <paramref name="racer"/> (0..5): <c>player1</c> … <c>player5</c>
    /// for the player, <c>S</c>n<c>T1</c> … <c>S</c>n<c>T5</c> for opponent n.
    /// </summary>
    public static ref int Flag(int racer, int k) => ref s_flags[(RacerSlot(racer) * Others) + Family.Slot(k, Others)];

    /// <summary>The place of racer <paramref name="racer"/>, 0..5 (<c>player</c>, <c>ST1</c> … <c>ST5</c>).</summary>
    public static ref int Place(int racer) => ref s_places[RacerSlot(racer)];

    /// <summary>The published place of racer <paramref name="racer"/>, 0..5 (<c>Splayer</c>, <c>SST1</c> … <c>SST5</c>).</summary>
    public static ref int Published(int racer) => ref s_published[RacerSlot(racer)];

    /// <summary>The racer that verdict <paramref name="k"/> (1..5) of racer <paramref name="racer"/> compares with: the others in ascending order.</summary>
    public static int OtherOf(int racer, int k) => k - 1 < racer ? k - 1 : k;

    /// <inheritdoc />
    public static void ResetClassWide()
    {
        Array.Clear(s_progress);
        Array.Clear(s_flags);
        Array.Clear(s_places);
        Array.Clear(s_published);
    }

    /// <summary>A new race: every racer back to progress 0 (verdicts and places carry over).</summary>
    public override void Awake() => Array.Clear(s_progress);

    /// <inheritdoc />
    public override void OnTriggerEnter(SceneObject other)
    {
        var racer = RacerTags.RacerOf(other.Tag);
        if (racer >= 0)
        {
            s_progress[racer] = point; // the value of the last volume entered, not the best
        }
    }

    /// <summary>The ranking; every volume repeats it, with the same result.</summary>
    public override void Update()
    {
        for (var r = 0; r < Racers; r++)
        {
            var sum = 0;
            for (var k = 1; k <= Others; k++)
            {
                ref var flag = ref s_flags[(r * Others) + k - 1];
                var theirs = s_progress[OtherOf(r, k)];
                if (theirs > s_progress[r])
                {
                    flag = Ahead;
                }
                else if (theirs < s_progress[r])
                {
                    flag = NotAhead;
                }

                sum += flag;
            }

            s_places[r] = 1 + (sum / 2);
        }

        Array.Copy(s_places, s_published, Racers);
    }

    private static int RacerSlot(int racer) => Family.Slot(racer + 1, Racers);
}
