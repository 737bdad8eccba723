using System.Collections.Generic;
using System.Globalization;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Gridline.Generators;

/// <summary>Reads one family attribute into its member names and slots.</summary>
internal static class FamilyArguments
{
    /// <summary>
    /// The members of one <c>[Family]</c> or <c>[OperationFamily]</c>: (name, number) where number is the
    /// member's number, or for a listed family the slot it reaches. False with <paramref name="problem"/>
    /// set when the attribute is wrong; an attribute the compiler could not bind gives no members (the
    /// compiler reports it).
    /// </summary>
    public static bool TryRead(AttributeData attribute, List<(string Name, int Slot)> members, out string problem)
    {
        problem = "";
        var args = attribute.ConstructorArguments;
        if (attribute.AttributeConstructor is null || HasError(args))
        {
            return true;
        }

        var offset = Offset(attribute);
        if (args.Length == 1 && args[0].Kind == TypedConstantKind.Array)
        {
            var names = args[0].Values;
            if (names.Length == 0)
            {
                problem = "a listed family needs at least one name";
                return false;
            }

            for (var i = 0; i < names.Length; i++)
            {
                if (names[i].Value is not string name || !SyntaxFacts.IsValidIdentifier(name))
                {
                    problem = $"'{names[i].Value}' is not a member name";
                    return false;
                }

                members.Add((name, i + offset));
            }

            return true;
        }

        if (args.Length is 2 or 3 && args[0].Value is string prefix && args[1].Value is int first)
        {
            var last = args.Length == 3 && args[2].Value is int end ? end : first;
            if (first < 0 || last < first)
            {
                problem = $"the numbers {first}..{last} are not a range of numbers from 0 up";
                return false;
            }

            for (var n = first; n <= last; n++)
            {
                var name = prefix + n.ToString(CultureInfo.InvariantCulture);
                if (!SyntaxFacts.IsValidIdentifier(name))
                {
                    problem = $"'{name}' is not a member name";
                    return false;
                }

                members.Add((name, n - 1 + offset));
            }

            return true;
        }

        problem = "the arguments are neither (prefix, first, last), (prefix, number) nor a list of names";
        return false;
    }

    /// <summary>A name usable in code, with '@' in front of a keyword.</summary>
    public static string Identifier(string name) =>
        SyntaxFacts.GetKeywordKind(name) != SyntaxKind.None ? "@" + name : name;

    /// <summary>An integer as C# source.</summary>
    public static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static int Offset(AttributeData attribute)
    {
        foreach (var named in attribute.NamedArguments)
        {
            if (named.Key == FamilyNames.OffsetArgument && named.Value.Value is int offset)
            {
                return offset;
            }
        }

        return 0;
    }

    private static bool HasError(System.Collections.Immutable.ImmutableArray<TypedConstant> args)
    {
        foreach (var arg in args)
        {
            if (arg.Kind == TypedConstantKind.Error)
            {
                return true;
            }
        }

        return false;
    }
}
