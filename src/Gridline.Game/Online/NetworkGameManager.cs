using System.Globalization;
using System.Numerics;
using Gridline.Game.Garage;
using Gridline.Game.Profile;
using Gridline.Game.Scenes;
using Gridline.Net.Protocol;
using Gridline.Platform.Net;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;
using Microsoft.Extensions.Logging;

namespace Gridline.Game.Online;

/// <summary>
/// The online match manager: on the online map it creates the player's car for the room, shows the
/// player count, follows players coming and going, and goes back to the launcher when this client
/// has left the room.
/// </summary>
public sealed partial class NetworkGameManager : Component, IRoomCallbacks, IClassWideState
{
    /// <summary>Where the player's car is created.</summary>
    public static readonly Vector3 CarSpawn = new(0f, 5f, 0f);

    /// <summary>The manager of the current online map.</summary>
    public static NetworkGameManager? Instance;

    // Configured in the scene
    public Label? ConRoom;

    /// <summary>Asked before the back key quits: one stray Esc must not end a match.</summary>
    public SceneObject? QuitConfirm;

    // The car templates by car number − 1: playerPrefab k is template name of car k.
    [Family("playerPrefab", 1, ProfileKeys.CarCount)]
    private readonly string?[] _playerPrefabs = new string?[ProfileKeys.CarCount];

    // Working state

    /// <summary>The player's car number.</summary>
    public int Cartarget;

    private RoomClient? _client;
    private int _shownCount = -1;

    /// <inheritdoc />
    public static void ResetClassWide() => Instance = null;

    private RoomClient Client => _client ??= RoomClient.Of(Runtime);

    /// <summary>Template of car <paramref name="carNumber"/> (1..28), by reference for the builder.</summary>
    public ref string? PlayerPrefab(int carNumber) => ref _playerPrefabs[Family.Slot(carNumber, _playerPrefabs.Length)];

    /// <inheritdoc />
    public override void Awake()
    {
        // No map has run in this run (0): the stored current car, so the player always has one.
        Cartarget = MapONCar.SCar != 0 ? MapONCar.SCar : ProfileRanges.CarNumber.Read(Profile, ProfileKeys.CarM, 1);
        Instance = this;
        if (!Client.IsConnected)
        {
            Scenes.LoadScene(SceneTable.Launcher.Name);
            return;
        }

        OnlineTemplates.Register(Runtime);
        if (!Family.Has(Cartarget, _playerPrefabs.Length))
        {
            return;
        }

        var template = _playerPrefabs[Cartarget - 1];
        if (template is null)
        {
            Log.LogError("Missing playerPrefab{Car} Reference. Please set it up in GameObject 'Game Manager'", Cartarget);
        }
        else if (NetworkObject.LocalPlayerInstance is null || NetworkObject.LocalPlayerInstance.IsDestroyed)
        {
            Log.LogInformation("We are Instantiating LocalPlayer from {Scene}", Scenes.ActiveScene?.Name);
            Client.Instantiate(template, CarSpawn, Quaternion.Identity, ProtocolLimits.DefaultInterestGroup);
        }
        else
        {
            Log.LogInformation("Ignoring scene load for {Scene}", Scenes.ActiveScene?.Name);
        }
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (MapONCar.SCar != 0)
        {
            Cartarget = MapONCar.SCar;
        }

        if (Client.InRoom && Client.CurrentRoom is { PlayerCount: not 0 and var count } && count != _shownCount && ConRoom is not null)
        {
            _shownCount = count;
            ConRoom.Text = "Player," + count.ToString(CultureInfo.InvariantCulture);
        }

        if (Input.BackWentDown)
        {
            Input.ConsumeBack();
            if (QuitConfirm is null)
            {
                QuitApplication();
            }
            else
            {
                QuitConfirm.SetActive(!QuitConfirm.ActiveSelf);
            }
        }
    }

    /// <summary>Leaves the room, keeping the place for a rejoin; the launcher follows when the service says so.</summary>
    public void LeaveRoom() => Client.LeaveRoom(becomeInactive: true);

    /// <summary>Ends the program.</summary>
    public void QuitApplication() => Runtime.Quit();

    /// <summary>Closes the quit question and plays on.</summary>
    public void KeepPlaying() => QuitConfirm?.SetActive(false);

    /// <summary>Logs the room's player count; players coming and going change nothing on the map.</summary>
    public void LoadArena()
    {
        if (!Client.IsMasterClient)
        {
            Log.LogError("Trying to Load a level but we are not the master Client");
        }

        Log.LogInformation("Loading Level : {Count}", Client.CurrentRoom?.PlayerCount ?? 0);
    }

    void IRoomCallbacks.OnPlayerEnteredRoom(NetPlayer newPlayer) => PlayerCame(newPlayer, "entered");

    void IRoomCallbacks.OnPlayerLeftRoom(NetPlayer otherPlayer) => PlayerCame(otherPlayer, "left");

    void IRoomCallbacks.OnLeftRoom() => Scenes.LoadScene(SceneTable.Launcher.Name);

    private void PlayerCame(NetPlayer player, string how)
    {
        Log.LogInformation("Player {Name} {How} the room", player.NickName, how);
        if (Client.IsMasterClient)
        {
            Log.LogInformation("We are the master client");
            LoadArena();
        }
    }
}
