namespace Gridline.Platform.Scenes;

/// <summary>
/// Declares a numbered family of operations in front of the one method that does their work, a
/// <c>void M(int n)</c>; the family generator writes, in the same <c>partial</c> class, one public
/// operation <c>prefixN()</c> per number that calls <c>M(N)</c>, and one lookup
/// <c>MOperation(int n)</c> that hands a scene the operation of number n to bind (it throws for a
/// number outside the family). A static method gets static operations and a static lookup.
/// </summary>
/// <remarks>
/// <c>[OperationFamily("w", 1, 38)] public void Choose(int wheel)</c> writes <c>w1()</c> … <c>w38()</c> and
/// <c>ChooseOperation(int n)</c>. Irregular families put several attributes on the method:
/// <c>[OperationFamily("car", 4)]</c> with <c>[OperationFamily("car", 9, 28)]</c> writes <c>car4</c>,
/// <c>car9</c> … <c>car28</c> behind one lookup. The game's reflection test checks that every
/// operation calls the method with its own number.
/// </remarks>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true, Inherited = false)]
public sealed class OperationFamilyAttribute : Attribute
{
    /// <summary>The operations <paramref name="prefix"/><paramref name="first"/> … <paramref name="prefix"/><paramref name="last"/>.</summary>
    public OperationFamilyAttribute(string prefix, int first, int last)
    {
        Prefix = prefix;
        First = first;
        Last = last;
    }

    /// <summary>The one operation <paramref name="prefix"/><paramref name="number"/>.</summary>
    public OperationFamilyAttribute(string prefix, int number)
        : this(prefix, number, number)
    {
    }

    /// <summary>The name before the number.</summary>
    public string Prefix { get; }

    /// <summary>The first number.</summary>
    public int First { get; }

    /// <summary>The last number.</summary>
    public int Last { get; }
}
