using System;
using Microsoft.CodeAnalysis;

namespace Gridline.Generators;

/// <summary>
/// What one attributed field or method adds to its type: the members as text, or the mistake found.
/// Plain strings, so the incremental pipeline can tell an unchanged declaration from a changed one.
/// </summary>
internal sealed class FamilyPiece : IEquatable<FamilyPiece>
{
    public FamilyPiece(TypeShell type, string members)
    {
        Type = type;
        Members = members;
    }

    public FamilyPiece(Diagnostic problem)
    {
        Type = TypeShell.None;
        Members = "";
        Problem = problem;
    }

    public TypeShell Type { get; }

    public string Members { get; }

    public Diagnostic? Problem { get; }

    public bool Equals(FamilyPiece? other) =>
        other is not null && Type.Equals(other.Type) && Members == other.Members && Equals(Problem, other.Problem);

    public override bool Equals(object? obj) => Equals(obj as FamilyPiece);

    public override int GetHashCode() => (Type.GetHashCode() * 31) + Members.GetHashCode();
}
