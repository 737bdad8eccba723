using System.Globalization;
using Gridline.Game.Profile;
using Gridline.Game.Scenes;
using Gridline.Net.Protocol;
using Gridline.Platform.Net;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;
using Microsoft.Extensions.Logging;

namespace Gridline.Game.Online;

/// <summary>
/// The room launcher: connects to the room service, joins a random room or creates one, and has
/// the first player of a room load the online map chosen in the menus (<see cref="maptag"/>); later
/// players follow through the scene synchronisation.
/// </summary>
public sealed class Launcher : Component, IRoomCallbacks, IClassWideState
{
    /// <summary>The map choice that loads "Cairo NET".</summary>
    public const int MapCairoNet = 1;

    /// <summary>The map choice that loads "Cairo NET Poles".</summary>
    public const int MapCairoNetPoles = 20;

    /// <summary>The scenes a room may take this client to: the online maps, and nothing else a room's master may name.</summary>
    public static readonly string[] RoomScenes = [SceneTable.CairoNet.Name, SceneTable.CairoNetPoles.Name];

    /// <summary>The online map: 1 "Cairo NET", 20 "Cairo NET Poles", anything else none.</summary>
    public static int maptag;

    // Configured in the scene
    public SceneObject? controlPanel;
    public Label? feedbackText;
    public LoaderAnime? loaderAnime;

    /// <summary>The player limit of a room this launcher creates.</summary>
    public byte maxPlayersPerRoom = ProtocolLimits.DefaultMaxPlayers;

    // Working state

    /// <summary>True from a press of <see cref="Connect"/> until a disconnection.</summary>
    public bool isConnecting;

    private readonly string _gameVersion = ProtocolLimits.GameVersion;

    private RoomClient? _client;

    /// <inheritdoc />
    public static void ResetClassWide() => maptag = 0;

    private RoomClient Client => _client ??= RoomClient.Of(Runtime);

    /// <inheritdoc />
    public override void Awake()
    {
        if (loaderAnime is null)
        {
            Log.LogError("Launcher: the loading indicator (loaderAnime) is not set");
        }

        OnlineTemplates.Register(Runtime);
        Client.AutoJoinLobby = false;
        Client.AutomaticallySyncScene = true;
        Client.RoomScenes = RoomScenes;
    }

    /// <summary>Starts online play: joins a random room when connected, otherwise connects first.</summary>
    public void Connect()
    {
        if (feedbackText is not null)
        {
            feedbackText.Text = string.Empty;
        }

        isConnecting = true;
        controlPanel?.SetActive(false);
        loaderAnime?.StartLoaderAnimation();
        if (Client.IsConnected)
        {
            LogFeedback("Joining Room...");
            Client.JoinRandomRoom();
        }
        else
        {
            LogFeedback("Connecting...");
            Client.NickName = Profile.GetString(ProfileKeys.TheName, string.Empty);
            Client.ConnectUsingSettings(_gameVersion);
        }
    }

    /// <summary>Appends a status line to <see cref="feedbackText"/>.</summary>
    public void LogFeedback(string message)
    {
        if (feedbackText is not null)
        {
            feedbackText.Text = feedbackText.Text + "\n" + message;
        }
    }

    void IRoomCallbacks.OnConnectedToMaster()
    {
        Log.LogInformation("Launcher: connected to the master server in region {Region}", Client.Region);
        if (isConnecting)
        {
            LogFeedback("OnConnectedToMaster: Next -> try to Join Random Room");
            Log.LogInformation("Launcher: connected; joining a random room next");
            Client.JoinRandomRoom();
        }
    }

    void IRoomCallbacks.OnJoinRandomFailed(short returnCode, string message)
    {
        LogFeedback("<Color=Red>OnJoinRandomFailed</Color>: Next -> Create a new Room");
        Log.LogInformation("Launcher: no random room available; creating one for {Max} players", maxPlayersPerRoom);
        Client.CreateRoom(maxPlayersPerRoom);
    }

    void IRoomCallbacks.OnCreateRoomFailed(short returnCode, string message)
    {
        // The server has no place for another room: back to the start controls, as after a disconnection.
        LogFeedback("<Color=Red>OnCreateRoomFailed</Color> " + message);
        loaderAnime?.StopLoaderAnimation();
        controlPanel?.SetActive(true);
    }

    void IRoomCallbacks.OnDisconnected(DisconnectCause cause)
    {
        LogFeedback("<Color=Red>OnDisconnected</Color> " + cause + (Client.LastDisconnectReason is { } why ? ": " + TextRules.CleanName(why) : ""));
        Log.LogError("Launcher: disconnected ({Cause})", cause);
        loaderAnime?.StopLoaderAnimation();
        isConnecting = false;
        controlPanel?.SetActive(true);
    }

    void IRoomCallbacks.OnJoinedRoom()
    {
        var room = Client.CurrentRoom;
        var count = room?.PlayerCount ?? 0;
        LogFeedback("<Color=Green>OnJoinedRoom</Color> with " + count.ToString(CultureInfo.InvariantCulture) + " Player(s)");
        Log.LogInformation("Joined room {Room}: {Count} player(s)", room?.Id ?? 0, count);
        if (count == 1)
        {
            Log.LogInformation("Launcher: first player in the room; loading the map {Map}", maptag);
            if (maptag == MapCairoNet)
            {
                Client.LoadLevel(SceneTable.CairoNet.Name);
            }

            if (maptag == MapCairoNetPoles)
            {
                Client.LoadLevel(SceneTable.CairoNetPoles.Name);
            }
        }
    }
}
