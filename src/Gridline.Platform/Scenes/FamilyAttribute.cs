namespace Gridline.Platform.Scenes;

/// <summary>
/// Declares a numbered family of members in front of the array field it is put on; the family
/// generator writes one public property per member, reaching its slot (get and set), in the same
/// class, which must be <c>partial</c>. A static field gets static members.
/// </summary>
/// <remarks>
/// <para>Numbered: <c>[Family("Button", 1, 28)]</c> on <c>SceneObject?[] _selectButtons</c> writes
/// <c>Button1</c> … <c>Button28</c>; member N reaches slot N − 1 + <see cref="Offset"/>.
/// <c>[Family("Cloce", 4)]</c> is the one member <c>Cloce4</c>.</para>
/// <para>Listed, for names that are not prefix and number: <c>[Family("wredSider", "wgreenSlider")]</c>;
/// the i-th name (from 0) reaches slot i + <see cref="Offset"/>.</para>
/// <para>Several attributes on one field share its array: <c>[Family("Target")]</c> with
/// <c>[Family("TargetCar", 1, 5, Offset = 1)]</c> puts <c>Target</c> in slot 0 and <c>TargetCarN</c>
/// in slot N; <c>[Family("Cloce", 4)]</c> with <c>[Family("Cloce", 9, 28)]</c> makes the irregular
/// family 4, 9 … 28. Arguments must be constants (<c>ProfileKeys.CarCount</c> is fine).</para>
/// <para>The logic reaches the slots through the array itself (one indexed accessor per family),
/// never through the generated names; the game's reflection test checks that every member reaches
/// its slot.</para>
/// </remarks>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true, Inherited = false)]
public sealed class FamilyAttribute : Attribute
{
    /// <summary>The members <paramref name="prefix"/><paramref name="first"/> … <paramref name="prefix"/><paramref name="last"/>.</summary>
    public FamilyAttribute(string prefix, int first, int last)
    {
        Prefix = prefix;
        First = first;
        Last = last;
        Members = [];
    }

    /// <summary>The one member <paramref name="prefix"/><paramref name="number"/>.</summary>
    public FamilyAttribute(string prefix, int number)
        : this(prefix, number, number)
    {
    }

    /// <summary>The members named in <paramref name="members"/>, in slot order.</summary>
    public FamilyAttribute(params string[] members)
    {
        ArgumentNullException.ThrowIfNull(members);
        Prefix = "";
        Members = members;
    }

    /// <summary>The name before the number; empty for a listed family.</summary>
    public string Prefix { get; }

    /// <summary>The first number of a numbered family.</summary>
    public int First { get; }

    /// <summary>The last number of a numbered family.</summary>
    public int Last { get; }

    /// <summary>The names of a listed family, in slot order; empty for a numbered family.</summary>
    public IReadOnlyList<string> Members { get; }

    /// <summary>Shifts the slots: member N of a numbered family reaches slot N − 1 + Offset, name i of a listed one slot i + Offset.</summary>
    public int Offset { get; set; }
}
