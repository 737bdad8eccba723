using Gridline.Game.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Racing;

/// <summary>
/// The finishing-order table: every frame each row takes the name of the racer holding that place
/// (the later racer wins a shared place; a place nobody holds keeps its old name), and a second copy
/// of the rows shows the table as it stood before this frame.
/// </summary>
public sealed partial class TartybNahyatSbak : Component
{
    // Configured in the scene: the racers' name labels (read only), reached through NameOf(r).
    [Family("Player")]
    [Family("STST", 1, RaceFormat.MaxOpponents, Offset = 1)]
    private readonly Label?[] _names = new Label?[RaceFormat.Racers];

    // The rows for places 1..6, reached through Row(p).
    [Family("GPlayer")]
    [Family("GSTST", 1, RaceFormat.MaxOpponents, Offset = 1)]
    private readonly Label?[] _rows = new Label?[RaceFormat.Racers];

    // The second copy of the rows, reached through RowBefore(p).
    [Family("WGPlayer")]
    [Family("WGSTST", 1, RaceFormat.MaxOpponents, Offset = 1)]
    private readonly Label?[] _before = new Label?[RaceFormat.Racers];

    /// <summary>The name label of racer <paramref name="racer"/>, 0..5 (<c>Player</c>, <c>STST1</c> … <c>STST5</c>).</summary>
    public ref Label? NameOf(int racer) => ref _names[Family.Slot(racer + 1, RaceFormat.Racers)];

    /// <summary>The row of place <paramref name="place"/>, 1..6 (<c>GPlayer</c>, <c>GSTST1</c> … <c>GSTST5</c>).</summary>
    public ref Label? Row(int place) => ref _rows[Family.Slot(place, RaceFormat.Racers)];

    /// <summary>The second copy of the row of place <paramref name="place"/>, 1..6 (<c>WGPlayer</c>, <c>WGSTST1</c> … <c>WGSTST5</c>).</summary>
    public ref Label? RowBefore(int place) => ref _before[Family.Slot(place, RaceFormat.Racers)];

    /// <inheritdoc />
    public override void Update()
    {
        for (var i = 0; i < _rows.Length; i++)
        {
            if (_before[i] is { } copy && _rows[i] is { } row)
            {
                copy.Text = row.Text;
            }
        }

        for (var racer = 0; racer < RaceFormat.Racers; racer++)
        {
            var place = PointRasie.Published(racer);
            if (Family.Has(place, RaceFormat.Racers) && Row(place) is { } row && NameOf(racer) is { } name)
            {
                row.Text = name.Text;
            }
        }
    }
}
