using System.Numerics;
using Gridline.Game.Scenes.Race;
using Gridline.Net.Protocol;
using Gridline.Platform.Net;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Scenes.Online;

/// <summary>
/// Each other player's name over their car. Names come from other machines: they are cleaned of
/// control characters and cut to the wire's length again here, and drawn as plain text.
/// </summary>
public sealed class RemoteNameTags : Component
{
    /// <summary>The canvas the tags go on.</summary>
    public SceneObject? Canvas;

    private readonly List<(SceneObject Tag, SceneObject Car)> _tags = [];
    private RoomClient? _client;

    /// <inheritdoc />
    public override void Awake()
    {
        _client = RoomClient.Of(Runtime);
        _client.ReplicaShown += OnReplica;
    }

    /// <inheritdoc />
    public override void OnDestroy()
    {
        if (_client is not null)
        {
            _client.ReplicaShown -= OnReplica;
        }
    }

    /// <inheritdoc />
    public override void Update()
    {
        for (var i = _tags.Count - 1; i >= 0; i--)
        {
            if (_tags[i].Car.IsDestroyed)
            {
                _tags[i].Tag.Destroy();
                _tags.RemoveAt(i);
            }
        }
    }

    private void OnReplica(NetworkObject car, NetPlayer? owner)
    {
        if (Canvas is null || Canvas.IsDestroyed)
        {
            return;
        }

        var name = TextRules.CleanName(owner?.NickName);
        var label = UiFactory.Label(Canvas, "NameTag" + car.Id.ToString(System.Globalization.CultureInfo.InvariantCulture),
            name.Length > 0 ? name : "Player", UiTheme.SmallSize, new Vector2(260f, 26f), WorldLabel.Parked, TextAlign.Center, UiTheme.Text, UiAnchor.TopLeft);
        label.Shadow = true;
        var follow = label.SceneObject.AddComponent<WorldLabel>();
        follow.Anchor = car.Transform;
        _tags.Add((label.SceneObject, car.SceneObject));
    }
}
