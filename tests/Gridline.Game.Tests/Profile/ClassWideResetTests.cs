/*
 * Finds the writable static fields of the game assembly by reflection and checks that
 * ClassWideState.ResetAll brings them back. One test asks that a component class with such fields
 * implements IClassWideState; the other proves the reset by overwriting the fields and resetting
 * again. Changed builds a value that differs from the current one, while Snapshot and IsBack
 * settle what counts as restored. The fields are live process state, so the second test depends on
 * its order: reset, snapshot, overwrite, reset, compare.
 */
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Tests.Profile;

/// <summary>
/// The restart reset must cover every class-wide variable: a static field left out of its class's
/// reset would carry one test's (or one run's) state into the next.
/// </summary>
public sealed class ClassWideResetTests : ClassWideTest
{
    /// <summary>
    /// DeclaredOnly ties a field to the class that declares it, so a failure names the right class
    /// and a derived class does not list it again.
    /// </summary>
    private const BindingFlags StaticFields = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    [Fact]
    public void Every_component_class_with_class_wide_variables_owns_a_reset()
    {
        var missing = new List<string>();
        foreach (var type in GameTestRuntime.GameAssembly.GetTypes())
        {
            // An interface inherited from a base class satisfies this check, so a subclass whose
            // own statics the base reset forgets passes here and is left for the other test to
            // catch.
            if (typeof(Component).IsAssignableFrom(type) && MutableStatics(type).Count > 0 && !typeof(IClassWideState).IsAssignableFrom(type))
            {
                missing.Add($"{type.FullName} ({string.Join(", ", MutableStatics(type).Select(f => f.Name))})");
            }
        }

        Assert.True(missing.Count == 0, "These classes have class-wide variables but do not implement IClassWideState: " + string.Join("; ", missing));
    }

    [Fact]
    public void The_reset_puts_every_class_wide_variable_back_to_its_initial_value()
    {
        var fields = ClassWideFields();
        Assert.NotEmpty(fields);

        // Without this first reset, values left by earlier tests would be taken for the initial
        // ones.
        ClassWideState.ResetAll(GameTestRuntime.GameAssembly);
        // ToList takes the snapshots now; a lazy query would read the fields only after they had
        // been overwritten.
        var initial = fields.Select(f => Snapshot(f.GetValue(null))).ToList();
        var changed = new List<object?>();
        foreach (var field in fields)
        {
            // For a non-empty array this returns the same instance with its first element altered,
            // so the SetValue below stores the same reference back.
            var value = Changed(field.FieldType, field.GetValue(null), $"{field.DeclaringType!.Name}.{field.Name}");
            field.SetValue(null, value);
            changed.Add(value);
        }

        ClassWideState.ResetAll(GameTestRuntime.GameAssembly);

        var leftOver = new List<string>();
        for (var i = 0; i < fields.Count; i++)
        {
            var now = fields[i].GetValue(null);
            if (!IsBack(initial[i], now, changed[i]))
            {
                leftOver.Add($"{fields[i].DeclaringType!.FullName}.{fields[i].Name} (still {Describe(now)}, initially {Describe(initial[i])})");
            }
        }

        Assert.True(leftOver.Count == 0, "ResetClassWide misses: " + string.Join("; ", leftOver));
    }

    /// <summary>
    /// Takes in IClassWideState types that are not components as well, since ResetAll is expected
    /// to restore them too.
    /// </summary>
    private static List<FieldInfo> ClassWideFields()
    {
        var fields = new List<FieldInfo>();
        foreach (var type in GameTestRuntime.GameAssembly.GetTypes())
        {
            if (typeof(Component).IsAssignableFrom(type) || typeof(IClassWideState).IsAssignableFrom(type))
            {
                fields.AddRange(MutableStatics(type));
            }
        }

        return fields;
    }

    /// <summary>
    /// Constants and readonly fields cannot be reassigned, so they are left out. An open generic
    /// type is skipped because its static fields have no value to read until the type arguments are
    /// known.
    /// </summary>
    private static List<FieldInfo> MutableStatics(Type type) =>
        type.IsGenericTypeDefinition ? [] : [.. type.GetFields(StaticFields).Where(f => !f.IsLiteral && !f.IsInitOnly)];

    /// <summary>A value of <paramref name="type"/> that differs from <paramref name="current"/>.</summary>
    private static object? Changed(Type type, object? current, string where)
    {
        if (type == typeof(string))
        {
            // "x" turns into "y"; any other text, and null, turns into "x", so the result differs
            // in each case.
            return (string?)current == "x" ? "y" : "x";
        }

        if (type == typeof(bool))
        {
            return !(bool)current!;
        }

        if (type.IsEnum)
        {
            // Enum.ToObject accepts numbers without a named member, so 0 can become 7 whatever the
            // enum declares.
            return Enum.ToObject(type, Convert.ToInt64(current, System.Globalization.CultureInfo.InvariantCulture) + 7);
        }

        if (type.IsPrimitive || type == typeof(decimal))
        {
            // Adds 7 by way of double and converts back, so an int 3 becomes 10. A char is handled
            // apart because Convert cannot turn a char into a double. ChangeType throws on
            // overflow, so a byte field starting at 250 would end the test with an exception.
            return type == typeof(char)
                ? (char)((char)current! + 7)
                : Convert.ChangeType(Convert.ToDouble(current, System.Globalization.CultureInfo.InvariantCulture) + 7, type, System.Globalization.CultureInfo.InvariantCulture);
        }

        if (Nullable.GetUnderlyingType(type) is { } underlying)
        {
            // Reflection boxes a nullable as its underlying value or as null, so null starts from
            // the default: an int? without a value becomes 7, a bool? becomes true.
            return Changed(underlying, current ?? Activator.CreateInstance(underlying), where);
        }

        if (type.IsArray)
        {
            var element = type.GetElementType()!;
            if (current is Array { Length: > 0 } array)
            {
                // Changed in place: a reset that forgets the array keeps the changed element.
                array.SetValue(Changed(element, array.GetValue(0), where), 0);
                return array;
            }

            // Reached for a null or empty array; one element is enough to differ from both.
            return Array.CreateInstance(element, 1);
        }

        if (type.IsValueType)
        {
            // The value is a boxed copy, so the static itself stays untouched until the caller
            // stores the result. One altered field is enough: a struct holding 0 and 5 becomes 7
            // and 5 if the int 0 is the field picked. A nested struct is handled by the recursion.
            var copy = current ?? Activator.CreateInstance(type)!;
            var first = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).FirstOrDefault()
                ?? throw new InvalidOperationException($"Cannot make a different value for {where} ({type.Name} has no fields).");
            first.SetValue(copy, Changed(first.FieldType, first.GetValue(copy), where));
            return copy;
        }

        if (typeof(Delegate).IsAssignableFrom(type))
        {
            var invoke = type.GetMethod("Invoke")!;
            var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            // A delegate needs a real method behind it, so a lambda of the exact delegate type is
            // compiled that ignores its arguments and returns the default.
            return Expression.Lambda(type, Expression.Default(invoke.ReturnType), parameters).Compile();
        }

        var concrete = type.IsAbstract || type.IsInterface ? ConcreteFor(type, where) : type;
        // No constructor runs, so types without a parameterless one work too and nothing else is
        // set in motion. The object serves just as a distinct reference for IsBack.
        return RuntimeHelpers.GetUninitializedObject(concrete);
    }

    /// <summary>
    /// Searches the loaded assemblies for a type that can stand in an abstract or interface field;
    /// any match will do. Open generics are excluded because they cannot be instantiated.
    /// </summary>
    private static Type ConcreteFor(Type type, string where) =>
        AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => !a.IsDynamic)
            .SelectMany(a => a.GetTypes())
            .FirstOrDefault(t => !t.IsAbstract && !t.IsInterface && !t.ContainsGenericParameters && type.IsAssignableFrom(t))
        ?? throw new InvalidOperationException($"Cannot make a different value for {where}: no concrete {type.Name} found.");

    /// <summary>Arrays are kept by content, since the test changes them in place.</summary>
    private static object? Snapshot(object? value) => value is Array array ? array.Clone() : value;

    private static bool IsBack(object? initial, object? now, object? changed)
    {
        if (initial is null)
        {
            // A field that began as null must be null again; an object created by the reset does
            // not count.
            return now is null;
        }

        if (initial is Array before)
        {
            // A new array with equal content passes. If {0, 0} was changed to {7, 0} and the reset
            // forgot it, the 7 differs from the cloned snapshot's 0.
            return now is Array after && after.Length == before.Length
                && Enumerable.Range(0, before.Length).All(i => Equals(before.GetValue(i), after.GetValue(i)));
        }

        // Boxed values come out of GetValue as separate objects, so they are compared by content,
        // not by reference.
        if (initial.GetType().IsValueType || initial is string)
        {
            return Equals(initial, now);
        }

        // A reference the reset builds anew counts as back, as long as it is not the one the test put there.
        return now is not null && !ReferenceEquals(now, changed) && now.GetType() == initial.GetType();
    }

    private static string Describe(object? value) => value switch
    {
        null => "null",
        Array a => $"{a.GetType().Name}[{a.Length}]",
        _ => value.ToString() ?? value.GetType().Name,
    };
}
