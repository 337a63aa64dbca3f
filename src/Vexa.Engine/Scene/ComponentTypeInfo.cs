using System.Collections.Concurrent;
using System.Reflection;

namespace Vexa.Engine.Scene;

/// <summary>Which per-frame calls a component type overrides, found once per type so idle components cost nothing.</summary>
internal readonly record struct ComponentTypeInfo(bool Update, bool FixedUpdate, bool LateUpdate)
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    public static ComponentTypeInfo Of(Type type) => Cache.GetOrAdd(type, static t => new ComponentTypeInfo(
        Overrides(t, "Update"),
        Overrides(t, "FixedUpdate"),
        Overrides(t, "LateUpdate")));

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}

/// <summary>Engine components advanced after LateUpdate and the tweens: animators, particle emitters, scroll inertia.</summary>
internal interface IEngineAnimated
{
    void Advance(GameTime time);
}
