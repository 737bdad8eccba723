using System.Globalization;
using Gridline.Game.Flow;
using Gridline.Game.Profile;
using Gridline.Platform.Scenes;
using Gridline.Platform.Ui;

namespace Gridline.Game.Scenes.Menu;

/// <summary>
/// The settings beside the quality presets and the speed unit: window mode and size, vsync, the two
/// volumes, the stick dead zone and the key bindings with a "press a key" capture, a conflict warning
/// and a reset. Each change takes effect at once and is stored under its own profile key.
/// </summary>
public sealed class SettingsPanel : Component
{
    /// <summary>The window sizes offered, as (width, height).</summary>
    public static readonly (int Width, int Height)[] WindowSizes = [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440)];

    /// <summary>The display dropdown's entries: index 1 is fullscreen.</summary>
    public static readonly string[] DisplayModes = ["Windowed", "Fullscreen"];

    /// <summary>The vsync dropdown's entries: index 0 is on.</summary>
    public static readonly string[] OnOff = ["On", "Off"];

    /// <summary>Shown on a key button while it waits for the key.</summary>
    public const string PressAKey = "Press a key\u2026";

    // Configured in the scene
    public Dropdown? Display;
    public Dropdown? WindowSize;
    public Dropdown? VSync;
    public Slider? MasterVolume;
    public Slider? EffectsVolume;
    public Slider? DeadZone;
    public Label? MasterVolumeValue;
    public Label? EffectsVolumeValue;
    public Label? DeadZoneValue;
    public Label? Conflict;

    /// <summary>The key buttons, action by action, two slots each.</summary>
    public Button?[] KeyButtons = new Button?[KeyBindings.ActionCount * KeyBindings.SlotsPerAction];

    private DeviceSettings? _device;
    private int _shownBindings = -1;
    private int _capturing = -1;
    private int _shownCapture = -1;
    private (bool Fullscreen, int Width, int Height, bool VSync) _shownDevice;

    private KeyBindings Bindings => Input.Bindings;

    public override void Awake()
    {
        // What the profile holds is what the screen shows, whether or not the start-up applied it.
        _device = DeviceSettings.Of(Runtime);
        StoredSettings.ReadBindings(Profile, Bindings);
        StoredSettings.ReadDevice(Profile, _device);
        Input.StickDeadZone = StoredSettings.ReadDeadZone(Profile);

        ShowDevice();
        SetSlider(MasterVolume, MasterVolumeValue, _device.MasterVolume * 100f);
        SetSlider(EffectsVolume, EffectsVolumeValue, _device.EffectsVolume * 100f);
        SetSlider(DeadZone, DeadZoneValue, Input.StickDeadZone * 100f);

        Listen(Display, i => Change(() => _device.Fullscreen = i == 1));
        Listen(VSync, i => Change(() => _device.VSync = i == 0));
        Listen(WindowSize, ChooseWindowSize);
        Listen(MasterVolume, MasterVolumeValue, v => Change(() => _device.MasterVolume = v / 100f));
        Listen(EffectsVolume, EffectsVolumeValue, v => Change(() => _device.EffectsVolume = v / 100f));
        Listen(DeadZone, DeadZoneValue, v =>
        {
            Input.StickDeadZone = v / 100f;
            Profile.SetInt(ProfileKeys.StickDeadZone, (int)MathF.Round(v));
        });

        for (var i = 0; i < KeyButtons.Length; i++)
        {
            var slot = i;
            if (KeyButtons[i] is { } button)
            {
                button.OnClick = () => Capture(slot);
            }
        }
    }

    public override void Update()
    {
        if (_capturing >= 0 && !Runtime.Ui.IsCapturingKey)
        {
            _capturing = -1; // called off (Esc, a click elsewhere)
        }

        if (Bindings.Version != _shownBindings || _capturing != _shownCapture)
        {
            ShowBindings();
        }

        if (_device is not null && _shownDevice != (_device.Fullscreen, _device.WindowWidth, _device.WindowHeight, _device.VSync))
        {
            ShowDevice(); // the window changed by itself (F11, a drag)
        }
    }

    public override void OnDisable()
    {
        if (_capturing >= 0)
        {
            Runtime.Ui.CancelKeyCapture();
            _capturing = -1;
        }
    }

    /// <summary>Button operation: every key binding back to its default.</summary>
    public void ResetBindings()
    {
        if (_capturing >= 0)
        {
            Runtime.Ui.CancelKeyCapture();
        }

        Bindings.ResetToDefaults();
        StoredSettings.WriteBindings(Profile, Bindings);
    }

    private void Capture(int slot)
    {
        // A wait already running is called off inside CaptureKey, and its callback clears _capturing, so the
        // new slot is noted after it: otherwise leaving the screen would not call off the new wait.
        Runtime.Ui.CaptureKey(key =>
        {
            _capturing = -1;
            if (key != Key.None)
            {
                Bindings.Set((InputAction)(slot / KeyBindings.SlotsPerAction), slot % KeyBindings.SlotsPerAction, key);
                StoredSettings.WriteBindings(Profile, Bindings);
            }
        });
        _capturing = slot;
    }

    private void ShowBindings()
    {
        _shownBindings = Bindings.Version;
        _shownCapture = _capturing;
        for (var i = 0; i < KeyButtons.Length; i++)
        {
            if (KeyButtons[i]?.SceneObject.GetComponentInChildren<Label>() is { } caption)
            {
                var key = Bindings.Get((InputAction)(i / KeyBindings.SlotsPerAction), i % KeyBindings.SlotsPerAction);
                caption.Text = i == _capturing ? PressAKey : KeyNames.Display(key);
            }
        }

        if (Conflict is null)
        {
            return;
        }

        if (Bindings.TryFindConflict(out var k, out var a, out var b))
        {
            Conflict.Text = $"{KeyNames.Display(k)} is bound to both {KeyBindings.ActionName(a)} and {KeyBindings.ActionName(b)}";
            Conflict.Color = UiTheme.Danger;
        }
        else
        {
            Conflict.Text = _capturing >= 0 ? "Press the new key \u00B7 Esc keeps the old one" : "Choose a key, then press the new one";
            Conflict.Color = UiTheme.TextDim;
        }
    }

    private void ShowDevice()
    {
        var d = _device!;
        _shownDevice = (d.Fullscreen, d.WindowWidth, d.WindowHeight, d.VSync);
        Display?.SetValueWithoutNotify(d.Fullscreen ? 1 : 0);
        VSync?.SetValueWithoutNotify(d.VSync ? 0 : 1);
        if (WindowSize is null)
        {
            return;
        }

        var options = WindowSize.Options;
        options.Clear();
        var chosen = -1;
        for (var i = 0; i < WindowSizes.Length; i++)
        {
            options.Add(SizeText(WindowSizes[i].Width, WindowSizes[i].Height));
            if (WindowSizes[i] == (d.WindowWidth, d.WindowHeight))
            {
                chosen = i;
            }
        }

        if (chosen < 0)
        {
            // A size of the player's own (a dragged window) shows as it is.
            options.Add(SizeText(d.WindowWidth, d.WindowHeight));
            chosen = options.Count - 1;
        }

        WindowSize.SetValueWithoutNotify(chosen);
    }

    private void ChooseWindowSize(int index)
    {
        if (index >= 0 && index < WindowSizes.Length)
        {
            Change(() => _device!.SetWindowSize(WindowSizes[index].Width, WindowSizes[index].Height));
        }
    }

    private void Change(Action apply)
    {
        apply();
        StoredSettings.WriteDevice(Profile, _device!);
        _shownDevice = (_device!.Fullscreen, _device.WindowWidth, _device.WindowHeight, _device.VSync);
    }

    private static string SizeText(int width, int height) =>
        width.ToString(CultureInfo.InvariantCulture) + " \u00D7 " + height.ToString(CultureInfo.InvariantCulture);

    private static void SetSlider(Slider? slider, Label? value, float percent)
    {
        slider?.SetValueWithoutNotify(MathF.Round(percent));
        value?.SetText((int)MathF.Round(percent) + "%");
    }

    private static void Listen(Dropdown? dropdown, Action<int> changed)
    {
        if (dropdown is not null)
        {
            dropdown.ValueChanged += changed;
        }
    }

    private static void Listen(Slider? slider, Label? value, Action<float> changed)
    {
        if (slider is null)
        {
            return;
        }

        slider.ValueChanged += v =>
        {
            // Whole percents: a drag between two of them changes nothing stored.
            var whole = MathF.Round(v);
            value?.SetText((int)whole + "%");
            changed(whole);
        };
    }
}
