/*
 * Checks that static state outlives a scene change and that ClassWideState.ResetAll puts it back.
 * The broadest test finds the owners by reflection, changes their writable static fields, resets
 * them and compares the result with a second copy of the assembly loaded in its own context.
 * Values from the two copies are matched by Key and compared as Describe text, because their types
 * are not the same to the runtime. Since statics are shared by the whole process, the class
 * belongs to a collection that doesn't run in parallel.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Runtime.Loader;
using Gridline.Platform.Scenes;

namespace Gridline.Platform.Tests.Scenes;

[Collection(ClassWideCollection.Name)]
public sealed class ClassWideStateTests
{
    private static readonly Assembly Tests = typeof(ClassWideStateTests).Assembly;

    /// <summary>
    /// xUnit calls this before each test, so whatever an earlier test left in the statics is gone.
    /// </summary>
    public ClassWideStateTests() => ClassWideState.ResetAll(Tests);

    [Fact]
    public void Class_wide_values_survive_a_replace_and_the_reset_clears_them()
    {
        var list = new BuildList()
            .Add(0, "Garage", ctx => ctx.Create("Counter").AddComponent<VisitCounter>())
            .Add(1, "Race", ctx => ctx.Create("Counter").AddComponent<VisitCounter>());

        using var game = TestGame.Start(list, "Garage");
        game.Frame();
        game.Scenes.LoadScene("Race");
        game.Frame();

        Assert.Equal(2, VisitCounter.Visits);
        // The counter in Race is a new component, yet on waking it saw "Garage", which only a
        // static could have carried over from the first scene.
        Assert.Equal("Garage", game.Scenes.Find("Counter")!.GetComponent<VisitCounter>()!.SeenOnAwake);

        ClassWideState.ResetAll(Tests);
        Assert.Equal(0, VisitCounter.Visits);
        Assert.Equal("none", VisitCounter.LastScene);
    }

    [Fact]
    public void The_reset_finds_every_owner_components_and_plain_classes_alike()
    {
        var owners = ClassWideState.OwnersIn(Tests);

        Assert.Contains(typeof(VisitCounter), owners);
        Assert.Contains(typeof(LapRecord), owners);
        // Probe lives in this assembly too, so the search must pick out owners and not return
        // every class.
        Assert.DoesNotContain(typeof(Probe), owners);
    }

    /// <summary>
    /// The initial values are read from a second, untouched copy of this assembly, so a reset that
    /// forgets a field, or puts back a wrong value, is caught for every owner here.
    /// </summary>
    [Fact]
    public void The_reset_puts_every_static_field_of_every_owner_back_to_its_initial_value()
    {
        var owners = ClassWideState.OwnersIn(Tests);
        // Must cover the same owners as the loops below; a missing key would throw in the final
        // comparison.
        var initial = StaticsOfFreshCopy(owners);

        // Every field is moved away from its present value first. Otherwise a field the reset
        // forgets could still hold its initial value and pass.
        foreach (var owner in owners)
        {
            foreach (var field in StaticFields(owner))
            {
                field.SetValue(null, Changed(field.FieldType, field.GetValue(null)));
            }
        }

        ClassWideState.ResetAll(Tests);

        foreach (var owner in owners)
        {
            foreach (var field in StaticFields(owner))
            {
                Assert.True(
                    initial[Key(owner, field)] == Describe(field.GetValue(null)),
                    $"{owner.Name}.{field.Name} is {Describe(field.GetValue(null))} after the reset, initially {initial[Key(owner, field)]}");
            }
        }
    }

    private static Dictionary<string, string> StaticsOfFreshCopy(IReadOnlyList<Type> owners)
    {
        // A separate load context gives the copy its own Type objects and statics, whose
        // initialisers run afresh whatever this process has done to the first set.
        var context = new AssemblyLoadContext("initial statics", isCollectible: true);
        try
        {
            var copy = context.LoadFromAssemblyPath(Tests.Location);
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var owner in owners)
            {
                var fresh = copy.GetType(owner.FullName!, throwOnError: true)!;
                foreach (var field in StaticFields(fresh))
                {
                    values[Key(owner, field)] = Describe(field.GetValue(null));
                }
            }

            return values;
        }
        finally
        {
            // Unloading finishes only when nothing refers to the copy any more. The returned
            // dictionary holds just strings, so it doesn't keep it alive.
            context.Unload();
        }
    }

    /// <summary>Every writable static field of the class (auto-property backing fields included).</summary>
    private static IEnumerable<FieldInfo> StaticFields(Type owner) =>
        owner.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Where(f => !f.IsLiteral && !f.IsInitOnly);

    private static string Key(Type owner, FieldInfo field) => owner.FullName + "." + field.Name;

    /// <summary>
    /// The string case must come before IEnumerable, because a string is also a sequence of
    /// characters. The quotes keep the text "null" apart from a null reference, and an int array {
    /// 1, 2 } becomes [1,2].
    /// </summary>
    private static string Describe(object? value) => value switch
    {
        null => "null",
        string s => '"' + s + '"',
        IEnumerable items => "[" + string.Join(",", items.Cast<object?>().Select(Describe)) + "]",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    /// <summary>A value different from <paramref name="current"/>, for the field kinds class-wide state uses.</summary>
    private static object? Changed(Type type, object? current)
    {
        if (type == typeof(int))
        {
            return (int)current! + 17;
        }

        if (type == typeof(float))
        {
            return (float)current! + 17.5f;
        }

        if (type == typeof(double))
        {
            return (double)current! + 17.5;
        }

        if (type == typeof(bool))
        {
            return !(bool)current!;
        }

        if (type == typeof(string))
        {
            // A null string counts as empty when joined, so it becomes "-changed".
            return (string?)current + "-changed";
        }

        // Takes the first member that differs from the current one. An enum without such a member
        // falls through to the exception at the end.
        if (type.IsEnum)
        {
            var values = Enum.GetValues(type);
            foreach (var v in values)
            {
                if (!v.Equals(current))
                {
                    return v;
                }
            }
        }

        // Arrays are reference types, so this must precede the null case below. The new array has
        // seven default elements.
        if (type.IsArray)
        {
            return Array.CreateInstance(type.GetElementType()!, 7);
        }

        if (!type.IsValueType)
        {
            return null;
        }

        // Reached by value types not handled above, such as long, so a new kind of field stops the
        // test instead of going unchecked.
        throw new NotSupportedException($"Teach this test how to change a class-wide {type.Name}.");
    }
}
