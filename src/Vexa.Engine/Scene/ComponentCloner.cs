using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Vexa.Engine.Tasks;

namespace Vexa.Engine.Scene;

/// <summary>
/// Copies a component's fields onto its clone. Every instance field declared below <see cref="Component"/>
/// is copied (auto-property backing fields included), except:
/// <list type="bullet">
/// <item>fields (or auto-properties) marked <see cref="NonClonedAttribute"/>: runtime state such as "initialised" flags;</item>
/// <item>delegates and events: handlers belong to whoever subscribed to the original;</item>
/// <item>running tasks (<see cref="TaskHandle"/>, <see cref="IEnumerator"/>);</item>
/// <item>collections other than arrays and <see cref="List{T}"/> (dictionaries, sets, queues): caches the clone builds itself.</item>
/// </list>
/// Node and component references are remapped into the clone when they point inside the cloned tree;
/// arrays and lists are copied (not shared), with their node and component elements remapped.
/// After the copy, <see cref="Component.OnCloned"/> lets a component fix up anything special.
/// </summary>
public static class ComponentCloner
{
    private enum FieldKind { Plain, Reference, Array, List }

    private readonly record struct CopyField(FieldInfo Field, FieldKind Kind);

    private static readonly ConcurrentDictionary<Type, CopyField[]> Plans = new();

    public static void Copy(Component source, Component target, CloneMap map)
    {
        foreach (var (field, kind) in Plans.GetOrAdd(source.GetType(), BuildPlan))
        {
            var value = field.GetValue(source);
            switch (kind)
            {
                case FieldKind.Plain:
                    field.SetValue(target, value);
                    break;
                case FieldKind.Reference:
                    field.SetValue(target, map.Remap(value));
                    break;
                case FieldKind.Array:
                    if (value is Array array)
                    {
                        var copy = (Array)array.Clone();
                        for (int i = 0; i < copy.Length; i++)
                        {
                            var e = copy.GetValue(i);
                            if (e is Node or Component) copy.SetValue(map.Remap(e), i);
                        }

                        field.SetValue(target, copy);
                    }
                    else field.SetValue(target, null);

                    break;
                case FieldKind.List:
                    if (value is IList list)
                    {
                        var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                        foreach (var e in list) copy.Add(e is Node or Component ? map.Remap(e) : e);
                        field.SetValue(target, copy);
                    }
                    else field.SetValue(target, null);

                    break;
            }
        }

        target.CallOnCloned(source, map);
    }

    private static CopyField[] BuildPlan(Type type)
    {
        var result = new List<CopyField>();
        var nonClonedProperties = new HashSet<string>();
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var p in t.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (p.IsDefined(typeof(NonClonedAttribute), true)) nonClonedProperties.Add($"<{p.Name}>k__BackingField");

            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NonClonedAttribute), true) || nonClonedProperties.Contains(f.Name)) continue;
                var ft = f.FieldType;
                if (typeof(Delegate).IsAssignableFrom(ft)) continue;
                if (typeof(TaskHandle).IsAssignableFrom(ft) || typeof(IEnumerator).IsAssignableFrom(ft)) continue;
                if (ft.IsArray) result.Add(new CopyField(f, FieldKind.Array));
                else if (ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>)) result.Add(new CopyField(f, FieldKind.List));
                else if (IsSkippedCollection(ft)) continue;
                else if (ft.IsValueType || ft == typeof(string)) result.Add(new CopyField(f, FieldKind.Plain));
                else result.Add(new CopyField(f, FieldKind.Reference));
            }
        }

        return result.ToArray();
    }

    private static bool IsSkippedCollection(Type t) =>
        t != typeof(string) && !t.IsArray && !(t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        && (typeof(IEnumerable).IsAssignableFrom(t) || t.Name.Contains("Dictionary"));
}
