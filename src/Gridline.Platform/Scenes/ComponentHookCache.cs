using System.Collections.Concurrent;
using System.Reflection;

namespace Gridline.Platform.Scenes;

/// <summary>The per-type cache of <see cref="ComponentHooks"/>.</summary>
internal static class ComponentHookCache
{
    private static readonly Type[] NoArguments = [];
    private static readonly Type[] OneObject = [typeof(SceneObject)];

    // Builders add components on loader threads; the answer for a type never changes.
    private static readonly ConcurrentDictionary<Type, ComponentHooks> ByType = new();

    /// <summary>The hooks <paramref name="type"/> (a component type) overrides.</summary>
    public static ComponentHooks Of(Type type) => ByType.GetOrAdd(type, static t => Find(t));

    private static ComponentHooks Find(Type type)
    {
        var hooks = ComponentHooks.None;
        if (Overrides(type, nameof(Component.Update), NoArguments))
        {
            hooks |= ComponentHooks.Update;
        }

        if (Overrides(type, nameof(Component.OnTriggerEnter), OneObject))
        {
            hooks |= ComponentHooks.TriggerEnter;
        }

        if (Overrides(type, nameof(Component.OnTriggerStay), OneObject))
        {
            hooks |= ComponentHooks.TriggerStay;
        }

        if (Overrides(type, nameof(Component.OnTriggerExit), OneObject))
        {
            hooks |= ComponentHooks.TriggerExit;
        }

        return hooks;
    }

    // Walks the declared methods class by class, so a method that hides the hook with `new` is not taken for an override.
    private static bool Overrides(Type type, string name, Type[] parameters)
    {
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var method = t.GetMethod(name, Declared, binder: null, parameters, modifiers: null);
            if (method is { IsVirtual: true } && method.GetBaseDefinition().DeclaringType == typeof(Component))
            {
                return true;
            }
        }

        return false;
    }
}
