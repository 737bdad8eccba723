using Gridline.Game.Scenes;
using Gridline.Platform.Net;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Online;

/// <summary>The leave-room button: leaves the room as inactive and goes to the scene after an online room.</summary>
public sealed class LobbyNetwork : Component
{
    /// <summary>Leaves (the place is kept), flushes, asks for a rejoin (only acted on when disconnected), resets the traffic figures and loads the online menu.</summary>
    public void LeaveRoom()
    {
        var client = RoomClient.Of(Runtime);
        client.LeaveRoom(becomeInactive: true);
        client.SendAllOutgoingCommands();
        client.ReconnectAndRejoin();
        client.ResetTrafficStats();
        Scenes.LoadScene(SceneTable.OnlineMenu.Index);
    }
}
