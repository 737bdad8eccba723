/*
 * Walks the game assembly for fields marked with FamilyAttribute and methods marked with
 * OperationFamilyAttribute, and checks the members those attributes promise. For a field, the
 * names and slots come from the attribute, and each property is tested against the array in both
 * directions. For a method, the IL of each numbered operation is read to learn what it calls
 * without running it, and then the lookup is asked for the matching delegate. Most mismatches are
 * gathered in a list and reported together, so one bad member does not hide the rest. Both tests
 * take their instances from Owner.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Scenes;

namespace Gridline.Game.Tests.Profile;

/// <summary>
/// Every numbered family declared in the game, found through its attribute: member PrefixN reaches
/// the slot its declaration gives it (both ways), and operation opN calls the family's method with N
/// and is what the lookup hands out for N. A family added later is covered without a new test.
/// </summary>
public sealed class GeneratedFamilyTests : ClassWideTest
{
    /// <summary>
    /// DeclaredOnly keeps a family with its declaring type, so it is not checked again through
    /// derived classes.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly;

    /// <summary>
    /// One instance per type: the lookup's delegate must be bound to the very object it was asked
    /// on, and property and array must belong to the same owner. xUnit creates a new test class
    /// instance for each test, so nothing carries over.
    /// </summary>
    private readonly Dictionary<Type, object> _owners = [];
    private int _samples;

    [Fact]
    public void Every_member_reaches_its_slot_both_ways()
    {
        var wrong = new List<string>();
        var checkedMembers = 0;
        foreach (var type in GameTestRuntime.GameAssembly.GetTypes())
        {
            foreach (var field in type.GetFields(Declared))
            {
                foreach (var family in field.GetCustomAttributes<FamilyAttribute>())
                {
                    foreach (var (name, slot) in Members(family))
                    {
                        CheckMember(field, name, slot, wrong);
                        checkedMembers++;
                    }
                }
            }
        }

        // Guards against an empty pass: with no attribute found, the list of mismatches would be
        // empty as well.
        Assert.True(checkedMembers > 0, "no [Family] was found in the game assembly");
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void Every_operation_calls_its_method_with_its_number_and_the_lookup_hands_it_out()
    {
        var wrong = new List<string>();
        var checkedOperations = 0;
        foreach (var type in GameTestRuntime.GameAssembly.GetTypes())
        {
            foreach (var method in type.GetMethods(Declared))
            {
                var families = method.GetCustomAttributes<OperationFamilyAttribute>().ToList();
                if (families.Count == 0)
                {
                    continue;
                }

                var owner = method.IsStatic ? null : Owner(type);
                // The parameter type picks the overload that takes one int.
                var lookup = type.GetMethod(method.Name + "Operation", Declared, [typeof(int)]);
                if (lookup is null)
                {
                    wrong.Add($"{type.Name}.{method.Name}: no lookup {method.Name}Operation(int)");
                    continue;
                }

                // Families on the same method share one lookup, so their numbers are pooled. With
                // ranges 1 to 3 and 10 to 12 the number that must be refused is 13, whereas 4
                // would say nothing about the end of the second range.
                var numbers = new HashSet<int>();
                foreach (var family in families)
                {
                    for (var n = family.First; n <= family.Last; n++)
                    {
                        numbers.Add(n);
                        CheckOperation(method, lookup, owner, family.Prefix + n, n, wrong);
                        checkedOperations++;
                    }
                }

                var outside = numbers.Max() + 1;
                // Invoke wraps an exception thrown by the called method, so the one of interest is
                // the inner exception.
                var refused = Assert.Throws<TargetInvocationException>(() => lookup.Invoke(owner, [outside]));
                Assert.IsType<ArgumentOutOfRangeException>(refused.InnerException);
            }
        }

        Assert.True(checkedOperations > 0, "no [OperationFamily] was found in the game assembly");
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    // The attribute's own contract: member N of a numbered family reaches slot N − 1 + Offset, name i of a listed one slot i + Offset.
    private static IEnumerable<(string Name, int Slot)> Members(FamilyAttribute family)
    {
        if (family.Members.Count > 0)
        {
            // With Offset 2, the first listed name goes to slot 2 and the second to slot 3; First,
            // Last and Prefix play no part here.
            return family.Members.Select((name, i) => (name, i + family.Offset));
        }

        // Last is included: First 3, Last 5 and Offset 0 give numbers 3, 4, 5 and slots 2, 3, 4.
        return Enumerable.Range(family.First, family.Last - family.First + 1).Select(n => (family.Prefix + n, n - 1 + family.Offset));
    }

    private void CheckMember(FieldInfo field, string name, int slot, List<string> wrong)
    {
        var type = field.DeclaringType!;
        var where = $"{type.Name}.{name}";
        var property = type.GetProperty(name, Declared);
        // Reflection also returns non-public accessors, so their visibility is checked separately.
        if (property is null || property.GetMethod?.IsPublic != true || property.SetMethod?.IsPublic != true || property.GetMethod.IsStatic != field.IsStatic)
        {
            wrong.Add($"{where}: no public {(field.IsStatic ? "static " : "")}property with get and set");
            return;
        }

        var owner = field.IsStatic ? null : Owner(type);
        var array = (Array)field.GetValue(owner)!;
        // Recorded and left early, since reading past the end would throw and stop the test before
        // the remaining members were checked.
        if (slot >= array.Length)
        {
            wrong.Add($"{where}: slot {slot} is past the end of {field.Name} ({array.Length})");
            return;
        }

        var element = field.FieldType.GetElementType()!;
        // Kept for putting back at the end, because the array may be static and outlive this test.
        var original = array.GetValue(slot);
        var written = Sample(element);
        property.SetValue(owner, written);
        if (!Equals(array.GetValue(slot), written))
        {
            wrong.Add($"{where}: setting it does not reach {field.Name}[{slot}]");
        }

        // A second, different sample exposes a property that stores its own copy: after 1001 was
        // written through the property and 1002 put in the array, it must give 1002.
        var stored = Sample(element);
        array.SetValue(stored, slot);
        if (!Equals(property.GetValue(owner), stored))
        {
            wrong.Add($"{where}: reading it does not give {field.Name}[{slot}]");
        }

        array.SetValue(original, slot);
    }

    /// <summary>
    /// Checks one operation in three steps: its signature, the call in its body, and the delegate
    /// the lookup returns. A missing operation ends the check, as the later steps need it.
    /// </summary>
    private static void CheckOperation(MethodInfo method, MethodInfo lookup, object? owner, string name, int n, List<string> wrong)
    {
        var type = method.DeclaringType!;
        var where = $"{type.Name}.{name}";
        var operation = type.GetMethod(name, Declared, Type.EmptyTypes);
        if (operation is null || !operation.IsPublic || operation.IsStatic != method.IsStatic || operation.ReturnType != typeof(void))
        {
            wrong.Add($"{where}: no public {(method.IsStatic ? "static " : "")}void {name}()");
            return;
        }

        var (callee, argument, problem) = OnlyCall(operation);
        if (problem is not null)
        {
            wrong.Add($"{where}: {problem}");
        }
        else if (!Same(callee, method) || argument != n)
        {
            wrong.Add($"{where}: calls {callee?.Name}({argument}), not {method.Name}({n})");
        }

        var bound = (Delegate)lookup.Invoke(owner, [n])!;
        // A static operation has no target, which matches the null owner; an instance one must be
        // bound to the shared owner.
        if (!Same(bound.Method, operation) || bound.Target != owner)
        {
            wrong.Add($"{where}: {lookup.Name}({n}) hands out {bound.Method.Name}");
        }
    }

    // Reads the body of an operation, which must be exactly: [this,] the constant, one call, return.
    private static (MethodBase? Callee, int? Argument, string? Problem) OnlyCall(MethodInfo operation)
    {
        var il = operation.GetMethodBody()!.GetILAsByteArray()!;
        MethodBase? callee = null;
        int? argument = null;
        // The loop header has no increment: reading the opcode moves i on by one, and each case
        // with an operand steps over its bytes. A missed step would read operand bytes as opcodes.
        for (var i = 0; i < il.Length;)
        {
            var code = il[i++];
            switch (code)
            {
                case 0x00 or 0x02 or 0x2A: // nop, ldarg.0, ret
                    break;
                case >= 0x15 and <= 0x1E: // ldc.i4.m1 … ldc.i4.8
                    // 0x16 is the opcode that loads 0, so 0x19 gives 3 and 0x15 gives -1.
                    argument = code - 0x16;
                    break;
                case 0x1F: // ldc.i4.s
                    // The operand is one signed byte, the short form for constants that fit in it
                    // but have no opcode of their own.
                    argument = (sbyte)il[i];
                    i += 1;
                    break;
                case 0x20: // ldc.i4
                    argument = BitConverter.ToInt32(il, i);
                    i += 4;
                    break;
                // The guard lets a single call through; a second one falls to the default case and
                // is reported. The operand is a four-byte metadata token, resolved in the
                // operation's own module.
                case 0x28 or 0x6F when callee is null: // call, callvirt
                    callee = operation.Module.ResolveMethod(BitConverter.ToInt32(il, i));
                    i += 4;
                    break;
                default:
                    return (null, null, $"does more than call one method with a constant (IL 0x{code:X2} at {i - 1})");
            }
        }

        // A body without a call gives a null callee and no problem; Same then returns false and
        // the caller reports it.
        return (callee, argument, null);
    }

    /// <summary>
    /// Compares by module and token because MethodInfo objects for one method can be unequal when
    /// they were obtained through different types. A token is unique only within its module, hence
    /// both parts.
    /// </summary>
    private static bool Same(MethodBase? a, MethodBase b) => a is not null && a.Module == b.Module && a.MetadataToken == b.MetadataToken;

    private object Owner(Type type)
    {
        // nonPublic lets a class with a non-public parameterless constructor be created.
        if (!_owners.TryGetValue(type, out var owner))
        {
            owner = Activator.CreateInstance(type, nonPublic: true)!;
            _owners[type] = owner;
        }

        return owner;
    }

    // A value no slot holds yet: a new number or text, or a new object (made without running its constructor).
    private object Sample(Type type)
    {
        // The counter rises with each call, so the first samples are 1001 for an int, 1.5 for a
        // float or "sample1" for a string, depending on the type. A nullable is sampled as its
        // underlying type, and a type not listed throws, so that a new element type is not passed
        // over silently.
        var k = ++_samples;
        type = Nullable.GetUnderlyingType(type) ?? type;
        return type == typeof(int) ? 1000 + k
            : type == typeof(float) ? k + 0.5f
            : type == typeof(string) ? "sample" + k
            : !type.IsValueType && !type.IsAbstract ? RuntimeHelpers.GetUninitializedObject(type)
            : throw new NotSupportedException($"The family test has no sample value of {type.Name}; add one.");
    }
}
