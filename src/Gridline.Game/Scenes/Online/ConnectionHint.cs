using Gridline.Platform.Net;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Scenes.Online;

/// <summary>
/// Says in plain words why a connection ended, under the launcher's own status lines, which name
/// the callback ("OnDisconnected ConnectFailed") rather than what a player can do about it.
/// </summary>
public sealed class ConnectionHint : Component, IRoomCallbacks
{
    /// <summary>The label to fill; empty while connecting or connected.</summary>
    public Label? Text;

    /// <summary>The words for <paramref name="cause"/>, naming the server <paramref name="server"/>.</summary>
    public static string For(DisconnectCause cause, string server) => cause switch
    {
        DisconnectCause.ConnectFailed => "No room server answered (" + server + "): check that it runs, then Connect again.",
        DisconnectCause.Timeout => "The room server (" + server + ") stopped answering: Connect to try again.",
        DisconnectCause.ServerClosed => "The room server (" + server + ") closed: Connect to try again.",
        DisconnectCause.Refused => "The room server refused this game: the line above says why.",
        _ => string.Empty,
    };

    void IRoomCallbacks.OnConnectedToMaster() => Text?.SetText(string.Empty);

    void IRoomCallbacks.OnDisconnected(DisconnectCause cause) => Text?.SetText(For(cause, RoomClient.Of(Runtime).Region));
}
