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
public sealed partial class PointRasie : Component, IClassWideState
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

    // Progress values: the player's and opponents 1..5.
    [Family("CarDs1")]
    [Family("CarDs1st", 1, Others, Offset = 1)]
    private static int[] s_progress = new int[Racers];

    // Verdicts, 2 when the other racer is ahead: the player's against opponents 1..5, then each opponent's
    // against the player and the other four opponents in ascending order.
    [Family("player", 1, Others)]
    [Family("S1T", 1, Others, Offset = 1 * Others)]
    [Family("S2T", 1, Others, Offset = 2 * Others)]
    [Family("S3T", 1, Others, Offset = 3 * Others)]
    [Family("S4T", 1, Others, Offset = 4 * Others)]
    [Family("S5T", 1, Others, Offset = 5 * Others)]
    private static int[] s_flags = new int[Racers * Others];

    // Places and their published copies.
    [Family("player")]
    [Family("ST", 1, Others, Offset = 1)]
    private static int[] s_places = new int[Racers];

    [Family("Splayer")]
    [Family("SST", 1, Others, Offset = 1)]
    private static int[] s_published = new int[Racers];

    // The frame whose ranking is done. The ranking of a frame's progress is settled after one pass (a
    // second pass over the same values changes no verdict), so the other volumes' turns are skipped;
    // anything that rewrites the progress (a new race's volumes) opens the frame again.
    private static long s_rankedFrame = -1;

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
        s_rankedFrame = -1;
    }

    /// <summary>A new race: every racer back to progress 0 (verdicts and places carry over).</summary>
    public override void Awake()
    {
        Array.Clear(s_progress);
        s_rankedFrame = -1;
    }

    /// <inheritdoc />
    public override void OnTriggerEnter(SceneObject other)
    {
        var racer = RacerTags.RacerOf(other.Tag);
        if (racer >= 0)
        {
            s_progress[racer] = point; // the value of the last volume entered, not the best
            s_rankedFrame = -1;
        }
    }

    /// <summary>The ranking; every volume repeats it, with the same result, so the first one's turn does it for the frame.</summary>
    public override void Update()
    {
        var frame = Time.FrameCount;
        if (frame == s_rankedFrame)
        {
            return;
        }

        s_rankedFrame = frame;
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
