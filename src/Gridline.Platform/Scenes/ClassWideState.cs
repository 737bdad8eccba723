using System.Reflection;

namespace Gridline.Platform.Scenes;

/// <summary>The program-restart reset of every class-wide variable, for tests and for a fresh run.</summary>
public static class ClassWideState
{
    /// <summary>The classes in <paramref name="assemblies"/> that own class-wide state.</summary>
    public static IReadOnlyList<Type> OwnersIn(params Assembly[] assemblies)
    {
        var owners = new List<Type>();
        foreach (var assembly in assemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                if (!type.IsAbstract && !type.IsInterface && typeof(IClassWideState).IsAssignableFrom(type))
                {
                    owners.Add(type);
                }
            }
        }

        owners.Sort(static (a, b) => string.CompareOrdinal(a.FullName, b.FullName));
        return owners;
    }

    /// <summary>Resets the class-wide variables of every owner in <paramref name="assemblies"/>.</summary>
    public static void ResetAll(params Assembly[] assemblies)
    {
        foreach (var type in OwnersIn(assemblies))
        {
            var reset = type.GetMethod(nameof(IClassWideState.ResetClassWide), BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes)
                ?? throw new InvalidOperationException($"{type.Name} does not implement {nameof(IClassWideState.ResetClassWide)} publicly.");
            reset.Invoke(null, null);
        }
    }
}
