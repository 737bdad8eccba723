namespace Gridline.Game.Content.Tracks;

/// <summary>What surrounds a track: the scenery builder picks its buildings, barriers and variants by this.</summary>
public enum TrackTheme
{
    /// <summary>Streets between blocks of buildings, concrete walls, tight corners.</summary>
    City,

    /// <summary>A quay by the water: container stacks, cranes, warehouses, a long fast straight.</summary>
    Harbour,
}
