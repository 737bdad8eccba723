using Gridline.Game.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Racing;

/// <summary>
/// The finishing-order table: every frame each row takes the name of the racer holding that place
/// (the later racer wins a shared place; a place nobody holds keeps its old name), and a second copy
/// of the rows shows the table as it stood before this frame.
/// </summary>
public sealed class TartybNahyatSbak : Component
{
    private readonly Label?[] _names = new Label?[RaceFormat.Racers];
    private readonly Label?[] _rows = new Label?[RaceFormat.Racers];
    private readonly Label?[] _before = new Label?[RaceFormat.Racers];

    // Configured in the scene: the racers' name labels (read only), reached through NameOf(r).
    public Label? Player { get => _names[0]; set => _names[0] = value; }
    public Label? STST1 { get => _names[1]; set => _names[1] = value; }
    public Label? STST2 { get => _names[2]; set => _names[2] = value; }
    public Label? STST3 { get => _names[3]; set => _names[3] = value; }
    public Label? STST4 { get => _names[4]; set => _names[4] = value; }
    public Label? STST5 { get => _names[5]; set => _names[5] = value; }

    // The rows for places 1..6, reached through Row(p).
    public Label? GPlayer { get => _rows[0]; set => _rows[0] = value; }
    public Label? GSTST1 { get => _rows[1]; set => _rows[1] = value; }
    public Label? GSTST2 { get => _rows[2]; set => _rows[2] = value; }
    public Label? GSTST3 { get => _rows[3]; set => _rows[3] = value; }
    public Label? GSTST4 { get => _rows[4]; set => _rows[4] = value; }
    public Label? GSTST5 { get => _rows[5]; set => _rows[5] = value; }

    // The second copy of the rows, reached through RowBefore(p).
    public Label? WGPlayer { get => _before[0]; set => _before[0] = value; }
    public Label? WGSTST1 { get => _before[1]; set => _before[1] = value; }
    public Label? WGSTST2 { get => _before[2]; set => _before[2] = value; }
    public Label? WGSTST3 { get => _before[3]; set => _before[3] = value; }
    public Label? WGSTST4 { get => _before[4]; set => _before[4] = value; }
    public Label? WGSTST5 { get => _before[5]; set => _before[5] = value; }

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
