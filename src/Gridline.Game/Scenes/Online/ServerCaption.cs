using Gridline.Platform.Net;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Scenes.Online;

/// <summary>Names the room server the launcher talks to: this machine's (embedded) or the one given with --server.</summary>
public sealed class ServerCaption : Component
{
    /// <summary>The label to fill.</summary>
    public Label? Text;

    /// <inheritdoc />
    public override void Awake()
    {
        if (Text is not null)
        {
            Text.Text = "Server: " + RoomClient.Of(Runtime).Region;
        }
    }
}
