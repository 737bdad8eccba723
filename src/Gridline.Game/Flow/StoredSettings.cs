using Gridline.Game.Profile;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Flow;

/// <summary>
/// The player's settings between the profile and the engine. <see cref="ApplyAtStart"/> runs once when
/// the program starts, so the stored quality preset, key bindings, dead zone, volumes and window take
/// effect at once and not only after the settings screen was opened. A profile without a preset the
/// settings screen offers is a new player's: it is given Auto. Every value read is range-checked: one
/// outside its range counts as unset, a key name that is not a bindable key is ignored.
/// </summary>
public static class StoredSettings
{
    /// <summary>Applies everything stored in <paramref name="runtime"/>'s profile; call it before the first scene starts.</summary>
    public static void ApplyAtStart(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var profile = runtime.Profile;

        if (HasQualityPreset(profile))
        {
            // A stored preset always wins.
            runtime.Quality.Level = profile.GetInt(ProfileKeys.Quality, QualitySettings.DefaultLevel);
        }
        else
        {
            // A new player starts on Auto and stays on it: stored, so the settings screen shows it chosen.
            // Only stored: the run is already on the default, or on a preset a benchmark asked for.
            profile.SetInt(ProfileKeys.Quality, OptionMenu.AutoPreset);
        }

        ReadBindings(profile, runtime.Input.Bindings);
        runtime.Input.StickDeadZone = ReadDeadZone(profile);
        ReadDevice(profile, DeviceSettings.Of(runtime));
    }

    /// <summary>
    /// True when <paramref name="profile"/> holds one of the presets the settings screen offers, Auto among them;
    /// any other stored value is applied by nothing, as on that screen, and counts as none.
    /// </summary>
    public static bool HasQualityPreset(IProfileStore profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        return OptionMenu.IsOffered(profile.GetInt(ProfileKeys.Quality, -1));
    }

    /// <summary>Sets every binding of <paramref name="bindings"/> from the profile; a slot never stored keeps its default.</summary>
    public static void ReadBindings(IProfileStore profile, KeyBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(profile);
        ArgumentNullException.ThrowIfNull(bindings);
        foreach (var action in Enum.GetValues<InputAction>())
        {
            for (var slot = 0; slot < KeyBindings.SlotsPerAction; slot++)
            {
                var fallback = KeyBindings.DefaultKey(action, slot);
                var text = profile.GetString(ProfileKeys.KeyBinding(action, slot), KeyNames.Stored(fallback));
                Key key;
                if (text.Length == 0)
                {
                    key = Key.None; // cleared on purpose
                }
                else if (!KeyNames.TryParse(text, out key) || !KeyBindings.IsBindable(key))
                {
                    key = fallback;
                }

                bindings.Set(action, slot, key);
            }
        }

        // A keyboard with no way back would strand the player in a scene without a back button.
        if (bindings.Get(InputAction.PauseBack, 0) == Key.None && bindings.Get(InputAction.PauseBack, 1) == Key.None)
        {
            bindings.Set(InputAction.PauseBack, 0, KeyBindings.DefaultKey(InputAction.PauseBack, 0));
        }
    }

    /// <summary>Stores every binding of <paramref name="bindings"/> (a slot without a key as "").</summary>
    public static void WriteBindings(IProfileStore profile, KeyBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(profile);
        ArgumentNullException.ThrowIfNull(bindings);
        foreach (var action in Enum.GetValues<InputAction>())
        {
            for (var slot = 0; slot < KeyBindings.SlotsPerAction; slot++)
            {
                var key = bindings.Get(action, slot);
                profile.SetString(ProfileKeys.KeyBinding(action, slot), key == Key.None ? "" : KeyNames.Stored(key));
            }
        }
    }

    /// <summary>The stored dead zone as a fraction of the stick's travel.</summary>
    public static float ReadDeadZone(IProfileStore profile) =>
        ProfileRanges.DeadZonePercent.Read(profile, ProfileKeys.StickDeadZone) / 100f;

    /// <summary>Sets the volumes, window mode and size, and vsync of <paramref name="device"/> from the profile.</summary>
    public static void ReadDevice(IProfileStore profile, DeviceSettings device)
    {
        ArgumentNullException.ThrowIfNull(profile);
        ArgumentNullException.ThrowIfNull(device);
        device.MasterVolume = ProfileRanges.VolumePercent.Read(profile, ProfileKeys.MasterVolume) / 100f;
        device.EffectsVolume = ProfileRanges.VolumePercent.Read(profile, ProfileKeys.EffectsVolume) / 100f;
        device.Fullscreen = ProfileRanges.FullscreenFlag.Read(profile, ProfileKeys.Fullscreen) == 1;
        device.VSync = ProfileRanges.VSyncFlag.Read(profile, ProfileKeys.VSync) == 1;

        // A remembered size only counts when both sides of it are sane.
        var width = ProfileRanges.WindowWidth.Read(profile, ProfileKeys.WindowWidth);
        var height = ProfileRanges.WindowHeight.Read(profile, ProfileKeys.WindowHeight);
        if (width > 0 && height > 0)
        {
            device.SetWindowSize(width, height);
        }
    }

    /// <summary>True when the profile remembers a window size.</summary>
    public static bool HasWindowSize(IProfileStore profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        return ProfileRanges.WindowWidth.Read(profile, ProfileKeys.WindowWidth) > 0
            && ProfileRanges.WindowHeight.Read(profile, ProfileKeys.WindowHeight) > 0;
    }

    /// <summary>Stores the volumes, window mode and size, and vsync of <paramref name="device"/>.</summary>
    public static void WriteDevice(IProfileStore profile, DeviceSettings device)
    {
        ArgumentNullException.ThrowIfNull(profile);
        ArgumentNullException.ThrowIfNull(device);
        profile.SetInt(ProfileKeys.MasterVolume, Percent(device.MasterVolume));
        profile.SetInt(ProfileKeys.EffectsVolume, Percent(device.EffectsVolume));
        profile.SetInt(ProfileKeys.Fullscreen, device.Fullscreen ? 1 : 0);
        profile.SetInt(ProfileKeys.VSync, device.VSync ? 1 : 0);
        profile.SetInt(ProfileKeys.WindowWidth, device.WindowWidth);
        profile.SetInt(ProfileKeys.WindowHeight, device.WindowHeight);
    }

    /// <summary>A fraction 0..1 as a whole percent.</summary>
    public static int Percent(float fraction) => (int)MathF.Round(Math.Clamp(fraction, 0f, 1f) * 100f);
}
