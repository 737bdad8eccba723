using Gridline.Game.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Vehicles;

namespace Gridline.Game.Scenes.World;

/// <summary>
/// C on the keyboard or X on the gamepad switches the driving camera between the chase view and the
/// near view; the choice is kept in the profile ("chaseView") for every driving screen after.
/// </summary>
public sealed class ChaseViewSwitch : Component
{
    /// <summary>The view the stored value 1 stands for.</summary>
    public const int NearView = 1;

    private ChaseCamera? _camera;
    private int _view;

    /// <inheritdoc />
    public override void Awake()
    {
        _camera = GetComponent<ChaseCamera>();
        _view = ProfileRanges.ChaseView.Read(Profile, ProfileKeys.ChaseView);
        _camera?.Near = _view == NearView;
    }

    /// <inheritdoc />
    public override void Update()
    {
        // Not while paused: the keys are the menu's then.
        if (_camera is null || Time.TimeScale <= 0f || !(Input.WentDown(Key.C) || Input.WentDown(Key.GamepadX)))
        {
            return;
        }

        _view = _view == NearView ? 0 : NearView;
        _camera.Near = _view == NearView;
        Profile.SetInt(ProfileKeys.ChaseView, _view);
    }
}
