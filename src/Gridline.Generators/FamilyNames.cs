namespace Gridline.Generators;

/// <summary>The attributes the family generator reads, by metadata name (they live in the engine).</summary>
internal static class FamilyNames
{
    public const string Member = "Gridline.Platform.Scenes.FamilyAttribute";
    public const string Operation = "Gridline.Platform.Scenes.OperationFamilyAttribute";
    public const string OffsetArgument = "Offset";
    public const string LookupSuffix = "Operation";
}
