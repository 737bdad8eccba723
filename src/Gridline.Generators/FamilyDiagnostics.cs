/*
 * Errors that MemberFamilies and OperationFamilies return inside a FamilyPiece in place of
 * members. Message arguments are positional: {0} is the attributed field's or method's name, {1}
 * the detail.
 */
using Microsoft.CodeAnalysis;

namespace Gridline.Generators;

/// <summary>The mistakes in a family declaration that the generator reports instead of writing members.</summary>
internal static class FamilyDiagnostics
{
    private const string Category = "Gridline.Families";

    public static readonly DiagnosticDescriptor NotAnArray = new(
        "GLF001", "A family needs an array", "[Family] on '{0}' needs a one-dimensional array field, not '{1}'",
        Category, DiagnosticSeverity.Error, isEnabledByDefault: true);

    /// <summary>
    /// Takes the method name alone; {0} appears twice, the second time inside the expected
    /// signature.
    /// </summary>
    public static readonly DiagnosticDescriptor NotAnOperation = new(
        "GLF002", "An operation family needs a void method taking the number", "[OperationFamily] on '{0}' needs a non-generic method 'void {0}(int n)'",
        Category, DiagnosticSeverity.Error, isEnabledByDefault: true);

    /// <summary>
    /// Shared by both readers: {1} is TryRead's problem text or the reader's own, such as a
    /// negative slot.
    /// </summary>
    public static readonly DiagnosticDescriptor BadMembers = new(
        "GLF003", "A family's members are not valid", "The family on '{0}' is not valid: {1}",
        Category, DiagnosticSeverity.Error, isEnabledByDefault: true);
}
