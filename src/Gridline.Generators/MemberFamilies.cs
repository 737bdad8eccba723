/*
 * Expands an array field into properties that read and write its slots. Read checks the field's
 * type, gathers names and slots from its attributes through FamilyArguments.TryRead, then writes
 * one property per member as text. The first mistake ends the work with a diagnostic piece, so a
 * field gives all its members or none.
 */
using System.Collections.Generic;
using System.Text;
using System.Threading;
using Microsoft.CodeAnalysis;

namespace Gridline.Generators;

/// <summary>Turns the <c>[Family]</c> attributes of one array field into its member properties.</summary>
internal static class MemberFamilies
{
    /// <summary>
    /// Fully qualified names need no using lines in the generated text, and the nullable modifier
    /// keeps a string?[] field's properties typed string?.
    /// </summary>
    private static readonly SymbolDisplayFormat ElementFormat =
        SymbolDisplayFormat.FullyQualifiedFormat.AddMiscellaneousOptions(SymbolDisplayMiscellaneousOptions.IncludeNullableReferenceTypeModifier);

    public static FamilyPiece Read(GeneratorAttributeSyntaxContext context, CancellationToken cancel)
    {
        var field = (IFieldSymbol)context.TargetSymbol;
        var location = context.TargetNode.GetLocation();
        // Rank 1 refuses int[,] but lets int[][] through, whose members are then of type int[].
        if (field.Type is not IArrayTypeSymbol { Rank: 1 } array)
        {
            return new FamilyPiece(Diagnostic.Create(FamilyDiagnostics.NotAnArray, location, field.Name, field.Type.ToDisplayString()));
        }

        var members = new List<(string Name, int Slot)>();
        foreach (var attribute in context.Attributes)
        {
            cancel.ThrowIfCancellationRequested();
            if (!FamilyArguments.TryRead(attribute, members, out var problem))
            {
                return new FamilyPiece(Diagnostic.Create(FamilyDiagnostics.BadMembers, location, field.Name, problem));
            }
        }

        var type = array.ElementType.ToDisplayString(ElementFormat);
        var fieldName = FamilyArguments.Identifier(field.Name);
        var modifiers = field.IsStatic ? "public static " : "public ";
        var text = new StringBuilder();
        foreach (var (name, slot) in members)
        {
            // Numbered members reach slot number − 1 + offset: number 0 without an offset gives −1
            // and is refused here, while an Offset of 1 brings it to slot 0.
            if (slot < 0)
            {
                return new FamilyPiece(Diagnostic.Create(FamilyDiagnostics.BadMembers, location, field.Name, $"'{name}' would reach slot {slot}"));
            }

            var at = fieldName + "[" + FamilyArguments.Text(slot) + "]";
            text.Append("    /// <summary>Slot ").Append(FamilyArguments.Text(slot)).Append(" of <c>").Append(field.Name).Append("</c>.</summary>\n")
                .Append("    ").Append(modifiers).Append(type).Append(' ').Append(FamilyArguments.Identifier(name))
                .Append(" { get => ").Append(at).Append("; set => ").Append(at).Append(" = value; }\n");
        }

        return new FamilyPiece(TypeShell.Of(field.ContainingType), text.ToString());
    }
}
