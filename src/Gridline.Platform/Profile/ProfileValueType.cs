namespace Gridline.Platform.Profile;

/// <summary>
/// The type a key was last written with. The numbers are stored in the profile file, so they
/// must never be renumbered.
/// </summary>
internal enum ProfileValueType : byte
{
    None = 0,
    Int = 1,
    Float = 2,
    Text = 3,
}
