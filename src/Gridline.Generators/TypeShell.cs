/*
 * Builds the text that wraps generated members so they land in the right partial type. Of walks
 * from the type out to its outermost container, then writes the namespace and one opening per
 * level, with matching braces in Close. Equality compares this text, which FamilyPiece relies on
 * to detect a changed declaration.
 */
using System;
using System.Collections.Generic;
using System.Text;
using Microsoft.CodeAnalysis;

namespace Gridline.Generators;

/// <summary>The partial declarations (namespace and every containing type) that generated members go inside.</summary>
internal sealed class TypeShell : IEquatable<TypeShell>
{
    /// <summary>
    /// Stands in for the type in a FamilyPiece that carries a diagnostic.
    /// </summary>
    public static readonly TypeShell None = new("", "", "");

    private TypeShell(string key, string open, string close)
    {
        Key = key;
        Open = open;
        Close = close;
    }

    /// <summary>The type's full metadata name: one generated file per type.</summary>
    public string Key { get; }

    public string Open { get; }

    public string Close { get; }

    public static TypeShell Of(INamedTypeSymbol type)
    {
        var chain = new List<INamedTypeSymbol>();
        for (var t = type; t is not null; t = t.ContainingType)
        {
            // Inserting at the front puts the outermost type first, the order in which the
            // declarations must nest.
            chain.Insert(0, t);
        }

        var open = new StringBuilder();
        var close = new StringBuilder();
        if (!type.ContainingNamespace.IsGlobalNamespace)
        {
            // A file-scoped namespace has no brace, so Close needs nothing for it.
            open.Append("namespace ").Append(type.ContainingNamespace.ToDisplayString()).Append(";\n\n");
        }

        foreach (var t in chain)
        {
            open.Append("partial ").Append(Kind(t)).Append(' ').Append(t.ToDisplayString(SymbolDisplayFormat.MinimallyQualifiedFormat)).Append("\n{\n");
            close.Append("}\n");
        }

        var key = type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat.WithGlobalNamespaceStyle(SymbolDisplayGlobalNamespaceStyle.Omitted));
        return new TypeShell(key, open.ToString(), close.ToString());
    }

    /// <summary>
    /// Close is left out because it holds one brace per type opened in Open, so equal Open text
    /// means equal Close.
    /// </summary>
    public bool Equals(TypeShell? other) => other is not null && Key == other.Key && Open == other.Open;

    public override bool Equals(object? obj) => Equals(obj as TypeShell);

    public override int GetHashCode() => Key.GetHashCode();

    /// <summary>
    /// Record struct is tested before record, whose pattern would match it too and declare the
    /// wrong kind.
    /// </summary>
    private static string Kind(INamedTypeSymbol type) => type switch
    {
        { IsRecord: true, TypeKind: TypeKind.Struct } => "record struct",
        { IsRecord: true } => "record",
        { TypeKind: TypeKind.Struct } => "struct",
        { TypeKind: TypeKind.Interface } => "interface",
        _ => "class",
    };
}
