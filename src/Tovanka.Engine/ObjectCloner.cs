/*
 * Builds a copy of a SceneObject subtree in a given scene, in two passes. CopyTree first creates
 * the objects and behaviours, registers them with the scene and records in a shared map which copy
 * stands for which source. CopyFields then fills the behaviours from the cached field plan of
 * their type, and CopyValue uses the map to redirect references. The passes must stay apart, since
 * a field may point to an object that the walk creates later. Only then is the root attached to
 * its parent and its active state refreshed.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tovanka.Engine;

/// <summary>
/// Deep copy of an object tree with its behaviours. Field values are copied; arrays and List&lt;T&gt; are
/// copied element by element; references to objects or behaviours inside the source tree point to the
/// matching copies; other references (resources, services) are shared. Delegates (event subscribers) are not
/// copied, and a readonly field the constructor filled with its own object keeps the copy's own one.
/// </summary>
internal static class ObjectCloner
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic
        | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, FieldPlan[]> Plans = new();

    public static SceneObject Instantiate(SceneObject source, Scene scene, SceneObject? parent, Vector3? localPosition)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var behaviours = new List<(Behaviour Source, Behaviour Copy, bool Constructed)>();
        var root = CopyTree(source, scene, map, behaviours);

        // Every field is in place before any callback runs, so OnCreate sees the remapped references.
        foreach (var (from, to, constructed) in behaviours)
        {
            CopyFields(from, to, constructed, map);
        }

        // Replaces the position CopyTree took from the source; null leaves that one in place.
        if (localPosition.HasValue)
        {
            root.LocalPosition = localPosition.Value;
        }

        root.AttachNew(parent);
        root.RefreshActive();
        return root;
    }

    private static SceneObject CopyTree(
        SceneObject source, Scene scene, Dictionary<object, object> map, List<(Behaviour, Behaviour, bool)> behaviours)
    {
        var copy = new SceneObject(source.Name, scene)
        {
            Tag = source.Tag,
            Hidden = source.Hidden,
            LocalPosition = source.LocalPosition,
            LocalRotation = source.LocalRotation,
            LocalScale = source.LocalScale,
        };
        copy.ResetActive(source.ActiveSelf);
        map[source] = copy;
        scene.Register(copy);

        foreach (var b in source.BehaviourList)
        {
            // Removed behaviours, like destroyed children below, get no map entry, so a copied
            // field that refers to one still points to the source's.
            if (b.Removed)
            {
                continue;
            }

            var (clone, constructed) = NewBehaviour(b.GetType());
            clone.Attach(copy, b.Enabled);
            copy.BehaviourList.Add(clone);
            scene.Register(clone);
            map[b] = clone;
            behaviours.Add((b, clone, constructed));
        }

        for (var i = 0; i < source.ChildCount; i++)
        {
            var child = source.GetChild(i);
            if (!child.IsDestroyed)
            {
                CopyTree(child, scene, map, behaviours).AttachNew(copy);
            }
        }

        return copy;
    }

    /// <summary>
    /// A type without a parameterless constructor is created raw: no constructor or field
    /// initialiser runs, so InitIdentity has to be called by hand. The false flag tells CopyFields
    /// that the readonly fields are still empty and must be filled too.
    /// </summary>
    private static (Behaviour Behaviour, bool Constructed) NewBehaviour(Type type)
    {
        if (type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null)
        {
            return ((Behaviour)Activator.CreateInstance(type, nonPublic: true)!, true);
        }

        var raw = (Behaviour)RuntimeHelpers.GetUninitializedObject(type);
        raw.InitIdentity();
        return (raw, false);
    }

    private static void CopyFields(Behaviour from, Behaviour to, bool constructed, Dictionary<object, object> map)
    {
        foreach (var plan in Plans.GetOrAdd(from.GetType(), BuildPlan))
        {
            if (plan.KeepOwn && constructed)
            {
                continue;
            }

            plan.Field.SetValue(to, CopyValue(plan.Field.GetValue(from), map));
        }
    }

    /// <summary>
    /// Lists and arrays are not entered in the map, so two fields sharing one list end up with two
    /// separate lists. Values that reach the default case, such as strings, dictionaries and
    /// structs, pass through as they are, and references inside a struct are not remapped.
    /// </summary>
    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Behaviour:
                return map.TryGetValue(value, out var copy) ? copy : value;
            case Array array:
                return CopyArray(array, map);
            case IList list when IsList(value.GetType()):
                var listCopy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list)
                {
                    listCopy.Add(CopyValue(item, map));
                }

                return listCopy;
            default:
                return value;
        }
    }

    private static Array CopyArray(Array array, Dictionary<object, object> map)
    {
        var copy = (Array)array.Clone();
        var elementType = array.GetType().GetElementType()!;
        // The shallow clone is enough for an int[] or Vector3[], while a SceneObject[] goes on to
        // have its elements remapped. Arrays of more than one dimension stop here too, with their
        // elements unchanged.
        if (array.Rank != 1 || (elementType.IsValueType && !MayHoldReferences(elementType)))
        {
            return copy;
        }

        for (var i = 0; i < copy.Length; i++)
        {
            copy.SetValue(CopyValue(array.GetValue(i), map), i);
        }

        return copy;
    }

    /// <summary>
    /// Goes by a short list of known types and does not look at fields. Another struct of plain
    /// numbers answers true, which costs the slower element loop but gives the same result.
    /// </summary>
    private static bool MayHoldReferences(Type valueType) => !valueType.IsPrimitive && !valueType.IsEnum
        && valueType != typeof(Vector2) && valueType != typeof(Vector3) && valueType != typeof(Vector4)
        && valueType != typeof(Quaternion) && valueType != typeof(Matrix4x4);

    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    private static FieldPlan[] BuildPlan(Type type)
    {
        var plans = new List<FieldPlan>();
        // Private fields of base classes only show up when their declaring class is asked, hence
        // the walk. Behaviour's own fields stay out of the plan, so the copy keeps the state that
        // its creation and Attach gave it.
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var field in t.GetFields(Declared))
            {
                if (field.IsDefined(typeof(NotCopiedAttribute)) || typeof(Delegate).IsAssignableFrom(field.FieldType))
                {
                    continue;
                }

                var fieldType = field.FieldType;
                // A readonly Dictionary field, for example, keeps the one the copy's constructor
                // made, so source and copy do not share it. A readonly int, string, array or List
                // is still overwritten with the source's value or a copy of it.
                var keepOwn = field.IsInitOnly && !fieldType.IsValueType && !fieldType.IsArray && !IsList(fieldType)
                    && fieldType != typeof(string) && !typeof(SceneObject).IsAssignableFrom(fieldType)
                    && !typeof(Behaviour).IsAssignableFrom(fieldType);
                plans.Add(new FieldPlan(field, keepOwn));
            }
        }

        return [.. plans];
    }

    private readonly record struct FieldPlan(FieldInfo Field, bool KeepOwn);
}
