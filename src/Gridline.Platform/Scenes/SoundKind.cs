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

    /// <summary>A short beep (the race countdown); the pitch sets the note.</summary>
    Beep,

    /// <summary>A looping grind of metal on a wall; the volume follows the scrape.</summary>
    Scrape,

    /// <summary>A looping tyre squeal; the volume follows the slide.</summary>
    Squeal,
}
