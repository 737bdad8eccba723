using Gridline.Game.Scenes;
using Gridline.Game.Scenes.Garage;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Profile;
using Gridline.Platform.Ui;
using Gridline.Tests.Support;

namespace Gridline.Game.Tests.Customization;

/// <summary>The paint shop writes its keys every frame; only a change may reach the profile file.</summary>
public sealed class PaintStorageTests : ClassWideTest, IDisposable
{
    private readonly TempFolder _folder = new("paint-io");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Unchanged_paint_written_every_frame_leaves_the_profile_file_alone_and_a_slider_move_reaches_it()
    {
        var path = TempFolder.ProfileIn(_folder.Path);
        using var profile = new SqliteProfile(path);
        using var game = GameTestRuntime.Start(GameBuildList.Create(), SceneTable.Garage.Name, profile);
        game.Frame();
        Assert.True(game.Press(GarageCustomization.TabNames[GarageCustomization.WheelPaintTab]));
        game.Frames(5 * 60); // the first frames store the fresh profile's paint
        profile.Flush();
        var before = Snapshot();

        game.Frames(5 * 60);
        profile.Flush(); // would write every key the frames wrote, were unchanged values marked changed
        Assert.Equal(before, Snapshot());

        game.Component<Slider>("wredSider").Value = 0.125f;
        game.Frames(3 * 60);
        profile.Flush();
        Assert.NotEqual(before, Snapshot());
    }

    /// <summary>Size and last write of the profile's files.</summary>
    private string Snapshot()
    {
        var files = Directory.GetFiles(_folder.Path, SqliteProfile.FileName + "*").Order(StringComparer.Ordinal);
        return string.Join(";", files.Select(f => $"{Path.GetFileName(f)}:{new FileInfo(f).Length}:{File.GetLastWriteTimeUtc(f).Ticks}"));
    }
}
