namespace Gridline.Platform.Scenes;

/// <summary>The synthesized sounds the engine can play.</summary>
public enum SoundKind
{
    /// <summary>A looping engine hum whose pitch follows revs.</summary>
    Engine,

    /// <summary>A looping two-tone police siren.</summary>
    Siren,

    /// <summary>A short UI click.</summary>
    Click,

    /// <summary>A short collision thud.</summary>
    Impact,
}
