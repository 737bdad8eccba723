/*
 * Expands a method taking an int into parameterless methods, each calling it with a fixed number,
 * plus a lookup from number to method. Read checks the signature, collects names and numbers
 * across the attributes and refuses duplicates. Write then produces the source text, with Describe
 * supplying the short list of names used in the lookup's summary and exception message.
 */
using System.Collections.Generic;
using System.Text;
using System.Threading;
using Microsoft.CodeAnalysis;

namespace Gridline.Generators;

/// <summary>Turns the <c>[OperationFamily]</c> attributes of one method into its numbered operations and their lookup.</summary>
internal static class OperationFamilies
{
    public static FamilyPiece Read(GeneratorAttributeSyntaxContext context, CancellationToken cancel)
    {
        var method = (IMethodSymbol)context.TargetSymbol;
        var location = context.TargetNode.GetLocation();
        // The generated calls pass a bare integer constant and ignore any result, hence one
        // by-value int and void; a type parameter could not be inferred from that call.
        if (!method.ReturnsVoid || method.IsGenericMethod || method.Parameters.Length != 1
            || method.Parameters[0].Type.SpecialType != SpecialType.System_Int32 || method.Parameters[0].RefKind != RefKind.None)
        {
            return new FamilyPiece(Diagnostic.Create(FamilyDiagnostics.NotAnOperation, location, method.Name));
        }

        var operations = new List<(string Name, int Number)>();
        foreach (var attribute in context.Attributes)
        {
            cancel.ThrowIfCancellationRequested();
            // A fresh list per attribute: TryRead appends, so a shared list would add the earlier
            // attributes' operations again.
            var members = new List<(string Name, int Slot)>();
            if (!FamilyArguments.TryRead(attribute, members, out var problem))
            {
                return new FamilyPiece(Diagnostic.Create(FamilyDiagnostics.BadMembers, location, method.Name, problem));
            }

            // Operations are numbered, never listed: slot N − 1 gives the number back.
            foreach (var (name, slot) in members)
            {
                // Prefix "car" with first 4 and no offset comes back as slot 3 and is stored as 4.
                // Number 0 comes back as −1 and is stored as 0, so zero works here.
                operations.Add((name, slot + 1));
            }
        }

        // Checked across all attributes together, because two equal numbers would give the
        // lookup's switch two arms with the same constant, which does not compile.
        var seen = new HashSet<int>();
        foreach (var (_, number) in operations)
        {
            if (!seen.Add(number))
            {
                return new FamilyPiece(Diagnostic.Create(FamilyDiagnostics.BadMembers, location, method.Name, $"number {number} has two operations"));
            }
        }

        return new FamilyPiece(TypeShell.Of(method.ContainingType), Write(method, operations));
    }

    private static string Write(IMethodSymbol method, List<(string Name, int Number)> operations)
    {
        // Escaped because it stands alone in the calls; the lookup's name uses the raw method
        // name, since the added suffix makes it an ordinary identifier.
        var target = FamilyArguments.Identifier(method.Name);
        var modifiers = method.IsStatic ? "public static " : "public ";
        var text = new StringBuilder();
        foreach (var (name, number) in operations)
        {
            var n = FamilyArguments.Text(number);
            text.Append("    /// <summary>Operation ").Append(n).Append(": calls <see cref=\"").Append(target).Append("(int)\"/> with ").Append(n).Append(".</summary>\n")
                .Append("    ").Append(modifiers).Append("void ").Append(FamilyArguments.Identifier(name)).Append("() => ").Append(target).Append('(').Append(n).Append(");\n");
        }

        var names = Describe(operations);
        text.Append("\n    /// <summary>The operation of number <paramref name=\"n\"/> (").Append(names).Append("), for a scene to bind.</summary>\n")
            .Append("    /// <exception cref=\"global::System.ArgumentOutOfRangeException\"><paramref name=\"n\"/> has no operation.</exception>\n")
            .Append("    ").Append(modifiers).Append("global::System.Action ").Append(method.Name).Append(FamilyNames.LookupSuffix).Append("(int n) => n switch\n    {\n");
        // Each arm is a method group, converted to the Action the lookup returns: "4 => car4"
        // hands back the method without calling it.
        foreach (var (name, number) in operations)
        {
            text.Append("        ").Append(FamilyArguments.Text(number)).Append(" => ").Append(FamilyArguments.Identifier(name)).Append(",\n");
        }

        text.Append("        _ => throw new global::System.ArgumentOutOfRangeException(nameof(n), n, \"Only ")
            .Append(names).Append(" are operations of ").Append(method.Name).Append(".\"),\n    };\n");
        return text.ToString();
    }

    // "car4, car9 … car28": the first name, and each run of consecutive numbers as its ends.
    private static string Describe(List<(string Name, int Number)> operations)
    {
        var text = new StringBuilder();
        for (var i = 0; i < operations.Count; i++)
        {
            var start = i;
            // Moves the outer loop's index to the run's end, so the next pass starts after it.
            // Runs follow declaration order: 5 then 4 stays two entries.
            while (i + 1 < operations.Count && operations[i + 1].Number == operations[i].Number + 1)
            {
                i++;
            }

            if (text.Length > 0)
            {
                text.Append(", ");
            }

            text.Append(operations[start].Name);
            if (i > start)
            {
                // For 4, 9, 10 … 28 the first pass writes "car4" and the second "car9 … car28". A
                // run of just two, such as 4 and 5, is joined by a comma, as nothing lies between
                // them.
                text.Append(i == start + 1 ? ", " : " \u2026 ").Append(operations[i].Name);
            }
        }

        return text.ToString();
    }
}
