using Gridline.Game.Scenes.Garage;
using Gridline.Platform.Ui;
using Gridline.Platform.Vehicles;

namespace Gridline.Game.Content;

/// <summary>
/// Every picture the game's widgets name, registered once: the wheel shop's pictures, one per entry of the
/// changeable-wheel list. The host hands <see cref="Table"/> to the engine; the window keeps each
/// picture's texture under the id given here.
/// </summary>
public static class GamePictures
{
    private static readonly int[] WheelIds = new int[ChangeableWheelList.Stock.Count];

    /// <summary>The game's picture names with their ids.</summary>
    public static PictureTable Table { get; } = Create();

    /// <summary>The picture id of wheel entry <paramref name="entry"/>, or 0 when the list has no such entry.</summary>
    public static int WheelId(int entry) => (uint)entry < (uint)WheelIds.Length ? WheelIds[entry] : 0;

    private static PictureTable Create()
    {
        var table = new PictureTable();
        for (var k = 0; k < WheelIds.Length; k++)
        {
            WheelIds[k] = table.Add(WheelPicture.Name(k));
        }

        return table;
    }
}
