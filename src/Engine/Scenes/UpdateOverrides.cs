/*
 * Walks a component type's base classes by reflection to see whether either update method is
 * overridden, and caches both answers per type so that later lookups skip the walk.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace PawBoutique.Engine;

/// <summary>Whether a component type overrides <c>OnUpdate</c> and <c>OnLateUpdate</c>, found once per type:
/// the frame visits only the components that have something to do in each pass.</summary>
internal static class UpdateOverrides
{
    private static readonly MethodInfo Update = BaseMethod("OnUpdate");
    private static readonly MethodInfo LateUpdate = BaseMethod("OnLateUpdate");
    private static readonly ConcurrentDictionary<Type, (bool Update, bool LateUpdate)> Known = new();

    public static (bool Update, bool LateUpdate) Of(Type type) =>
        Known.GetOrAdd(type, static t => (Overrides(t, Update), Overrides(t, LateUpdate)));

    /// <summary>
    /// Throws if Component has no such non-public, parameterless method, so a rename there fails on
    /// first use instead of reading as "not overridden".
    /// </summary>
    private static MethodInfo BaseMethod(string name) =>
        typeof(Component).GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)
        ?? throw new MissingMethodException(nameof(Component), name);

    private static bool Overrides(Type type, MethodInfo baseMethod)
    {
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var method = t.GetMethod(baseMethod.Name, Declared, Type.EmptyTypes);
            // Comparing base definitions leaves out a method that merely hides the name with
            // "new"; the walk then goes on, so an override inherited from a class in between still
            // counts.
            if (method is not null && method.GetBaseDefinition() == baseMethod)
                return true;
        }
        return false;
    }
}
