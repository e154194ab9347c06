/*
 * Copies a scene object with its children, or refills an already used copy, on two paths that
 * share cached field plans. Instantiate first builds the objects and behaviours while filling a
 * source-to-copy map, and only then copies fields by reflection, so a reference to something built
 * later still resolves. Reuse builds nothing: it resets a pooled copy, pairs its behaviours with
 * the template's by index and runs a copier compiled per behaviour type. Both attach the parent
 * and refresh the active state last. The caches are shared between threads; the reuse map belongs
 * to one thread.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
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
    /// <summary>
    /// DeclaredOnly makes the walks up the base types see each field once, and reach private fields
    /// of base classes, which reflection on the derived type does not return.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic
        | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Keyed by the behaviour's concrete type and kept for the life of the process. Two threads may
    /// both build an entry for a new type; that does no harm, because both results say the same.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldPlan[]> Plans = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Unshared = new();
    private static readonly ConcurrentDictionary<Type, bool> Reusable = new();
    private static readonly ConcurrentDictionary<Type, Action<Behaviour, Behaviour, Dictionary<object, object>>> Copiers = new();

    /// <summary>
    /// Starts as null on every thread, so Reuse creates it on demand; a field initializer would run
    /// for one thread only.
    /// </summary>
    [ThreadStatic]
    private static Dictionary<object, object>? _reuseMap;

    /// <summary>
    /// The parent is attached only after the tree is copied, so CopyTree does not walk into the new
    /// copy when the parent lies inside the source. A null localPosition leaves the root at the
    /// source's own local position.
    /// </summary>
    public static SceneObject Instantiate(SceneObject source, Scene scene, SceneObject? parent, Vector3? localPosition)
    {
        // Compares by reference, so a behaviour type that overrides Equals cannot make two sources
        // share one entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var behaviours = new List<(Behaviour Source, Behaviour Copy, bool Constructed)>();
        var root = CopyTree(source, scene, map, behaviours);

        // Every field is in place before any callback runs, so OnCreate sees the remapped references.
        foreach (var (from, to, constructed) in behaviours)
        {
            CopyFields(from, to, constructed, map);
        }

        if (localPosition.HasValue)
        {
            root.LocalPosition = localPosition.Value;
        }

        // Only a childless copy is marked, because Reuse resets a single object and its behaviours
        // and never visits children.
        if (source.PoolCopies && source.ChildCount == 0 && CanReuse(source))
        {
            root.MarkPooled(source);
        }

        root.AttachNew(parent);
        root.RefreshActive();
        return root;
    }

    /// <summary>
    /// Hands a destroyed pooled copy out again as a fresh copy of <paramref name="template"/>: same state, same
    /// registration order, same callbacks. Fields the copier never copies are set back to their defaults.
    /// </summary>
    public static SceneObject Reuse(SceneObject copy, SceneObject template, Scene scene, SceneObject? parent, Vector3? localPosition)
    {
        var map = _reuseMap ??= new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        map.Clear();
        map[template] = copy;
        copy.ResetForReuse(template);
        scene.RegisterReused(copy);
        var from = template.BehaviourList;
        var to = copy.BehaviourList;
        // Maps every behaviour before any field is copied, so a field of behaviour 0 that points
        // to template behaviour 2 finds copy 2. Pairing is by index: both lists must hold the same
        // types in the same order.
        for (var i = 0; i < from.Count; i++)
        {
            map[from[i]] = to[i];
            to[i].ResetForReuse(from[i].Enabled);
            scene.Register(to[i]);
        }

        for (var i = 0; i < from.Count; i++)
        {
            Copiers.GetOrAdd(to[i].GetType(), BuildCopier)(from[i], to[i], map);
            foreach (var field in Unshared.GetOrAdd(to[i].GetType(), UnsharedFields))
            {
                // Through reflection, null sets a value-type field to its default, so a field
                // marked NotCopied must be one that may restart from zero.
                field.SetValue(to[i], null);
            }
        }

        // Emptied before attaching and activating, so a nested Reuse on this thread can take the
        // same map, and so it does not keep the template or the copy alive.
        map.Clear();
        if (localPosition.HasValue)
        {
            copy.LocalPosition = localPosition.Value;
        }

        copy.AttachNew(parent);
        copy.RefreshActive();
        return copy;
    }

    /// <summary>
    /// The same copy as <see cref="CopyFields"/>, compiled per type so that handing a pooled copy out again boxes
    /// nothing: value fields and shared references are assigned, arrays and lists are refilled in place when they
    /// can be, and references into the template are remapped.
    /// </summary>
    private static Action<Behaviour, Behaviour, Dictionary<object, object>> BuildCopier(Type type)
    {
        var from = Expression.Parameter(typeof(Behaviour), "from");
        var to = Expression.Parameter(typeof(Behaviour), "to");
        var map = Expression.Parameter(typeof(Dictionary<object, object>), "map");
        var source = Expression.Variable(type, "source");
        var target = Expression.Variable(type, "target");
        var body = new List<Expression> { Expression.Assign(source, Expression.Convert(from, type)), Expression.Assign(target, Expression.Convert(to, type)) };
        var copyInto = typeof(ObjectCloner).GetMethod(nameof(CopyInto), BindingFlags.Static | BindingFlags.NonPublic)!;
        var setByReflection = typeof(ObjectCloner).GetMethod(nameof(SetByReflection), BindingFlags.Static | BindingFlags.NonPublic)!;
        foreach (var plan in Plans.GetOrAdd(type, BuildPlan))
        {
            if (plan.KeepOwn)
            {
                continue;
            }

            var field = plan.Field;
            var fieldType = field.FieldType;
            Expression value = Expression.Field(source, field);
            // Fields that cannot hold anything to copy or remap, such as a float or a string, are
            // assigned directly. The others pass the target's current value along, so CopyInto can
            // refill it instead of allocating.
            if (MayHoldCopied(fieldType))
            {
                value = Expression.Convert(
                    Expression.Call(copyInto, Expression.Convert(Expression.Field(target, field), typeof(object)), Expression.Convert(value, typeof(object)), map),
                    fieldType);
            }

            // An expression tree cannot assign a readonly field, so those are set through
            // reflection.
            body.Add(field.IsInitOnly
                ? Expression.Call(setByReflection, Expression.Constant(field), target, Expression.Convert(value, typeof(object)))
                : Expression.Assign(Expression.Field(target, field), value));
        }

        return Expression.Lambda<Action<Behaviour, Behaviour, Dictionary<object, object>>>(
            Expression.Block([source, target], body), from, to, map).Compile();
    }

    // A field of this static type can hold what CopyValue copies or remaps (objects, behaviours, arrays, lists).
    private static bool MayHoldCopied(Type fieldType) => !fieldType.IsValueType && fieldType != typeof(string)
        && (fieldType.IsAssignableFrom(typeof(SceneObject)) || typeof(SceneObject).IsAssignableFrom(fieldType)
            || typeof(Behaviour).IsAssignableFrom(fieldType) || fieldType.IsAssignableFrom(typeof(Behaviour))
            || fieldType.IsArray || fieldType.IsAssignableFrom(typeof(Array)) || IsList(fieldType)
            || fieldType.IsAssignableFrom(typeof(List<object>)));

    private static void SetByReflection(FieldInfo field, object target, object? value) => field.SetValue(target, value);

    /// <summary>The copy of <paramref name="value"/>, written into <paramref name="own"/> (the field's current array or list) when it fits.</summary>
    private static object? CopyInto(object? own, object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Behaviour:
                // A reference missing from the map points outside the copied tree and stays
                // shared.
                return map.TryGetValue(value, out var copy) ? copy : value;
            // Refills only an array of the same type and length: 4 elements into 4 reuses the
            // field's array, while 6 into 4 falls through to CopyValue, which makes a new one.
            case Array array when own is Array mine && mine.GetType() == array.GetType() && mine.Length == array.Length && array.Rank == 1
                && !ReferenceEquals(own, value):
                var elementType = array.GetType().GetElementType()!;
                if (elementType.IsValueType && !MayHoldReferences(elementType))
                {
                    Array.Copy(array, mine, array.Length);
                }
                else
                {
                    for (var i = 0; i < array.Length; i++)
                    {
                        mine.SetValue(CopyValue(array.GetValue(i), map), i);
                    }
                }

                return mine;
            // The reference check matters here: if both fields held the same list, Clear would
            // empty the template's data before it was read. A list may differ in length, since it
            // is cleared and filled again.
            case IList list when IsList(value.GetType()) && own is IList mineList && own.GetType() == value.GetType() && !ReferenceEquals(own, value):
                mineList.Clear();
                foreach (var item in list)
                {
                    mineList.Add(CopyValue(item, map));
                }

                return mineList;
            default:
                return CopyValue(value, map);
        }
    }

    // A behaviour whose constructor makes objects of its own (a readonly set or builder) cannot be reset by copying.
    private static bool CanReuse(SceneObject template)
    {
        foreach (var b in template.BehaviourList)
        {
            // CopyTree skips removed behaviours, so a template that has one would no longer line
            // up by index with its copy. The verdict on kept fields depends on the type alone and
            // is cached.
            if (b.Removed || !Reusable.GetOrAdd(b.GetType(), t => Array.TrueForAll(Plans.GetOrAdd(t, BuildPlan), p => !p.KeepOwn)))
            {
                return false;
            }
        }

        return true;
    }

    // Value-type fields marked NotCopied (step data and pending forces): a fresh behaviour has them at default.
    private static FieldInfo[] UnsharedFields(Type type)
    {
        var fields = new List<FieldInfo>();
        // Stops before Behaviour, whose own fields are handled by Attach and ResetForReuse rather
        // than by field copying.
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var field in t.GetFields(Declared))
            {
                if (field.IsDefined(typeof(NotCopiedAttribute)) && !field.IsInitOnly)
                {
                    fields.Add(field);
                }
            }
        }

        return [.. fields];
    }

    /// <summary>
    /// Builds the structure without copying behaviour fields; it fills the map and lists the pairs
    /// for Instantiate to finish. An object is registered before its behaviours, and those before
    /// its children.
    /// </summary>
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
            // Destroyed children may still be in the list and must not come back to life in the
            // copy.
            if (!child.IsDestroyed)
            {
                CopyTree(child, scene, map, behaviours).AttachNew(copy);
            }
        }

        return copy;
    }

    /// <summary>
    /// Constructed tells CopyFields whether constructor and field initializers ran, and so whether
    /// the copy has objects of its own to keep.
    /// </summary>
    private static (Behaviour Behaviour, bool Constructed) NewBehaviour(Type type)
    {
        if (type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null)
        {
            return ((Behaviour)Activator.CreateInstance(type, nonPublic: true)!, true);
        }

        // No constructor runs here, so every field starts at zero or null and InitIdentity has to
        // be called by hand.
        var raw = (Behaviour)RuntimeHelpers.GetUninitializedObject(type);
        raw.InitIdentity();
        return (raw, false);
    }

    private static void CopyFields(Behaviour from, Behaviour to, bool constructed, Dictionary<object, object> map)
    {
        foreach (var plan in Plans.GetOrAdd(from.GetType(), BuildPlan))
        {
            // Without a constructor run the kept field would be null, so it then takes the
            // source's value instead.
            if (plan.KeepOwn && constructed)
            {
                continue;
            }

            plan.Field.SetValue(to, CopyValue(plan.Field.GetValue(from), map));
        }
    }

    /// <summary>
    /// The map holds only objects and behaviours, so one array reached through two fields becomes
    /// two separate copies.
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
                // Passing the count picks the capacity constructor, so filling the list does not
                // make it grow.
                var listCopy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list)
                {
                    listCopy.Add(CopyValue(item, map));
                }

                return listCopy;
            // Strings, boxed structs and resources are returned as they are; references inside a
            // struct are not remapped.
            default:
                return value;
        }
    }

    private static Array CopyArray(Array array, Dictionary<object, object> map)
    {
        var copy = (Array)array.Clone();
        var elementType = array.GetType().GetElementType()!;
        // The clone is already enough for plain values. Arrays of more than one dimension also
        // stop here, so their elements stay shared.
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
    /// Errs towards true for structs not named here. A decimal array, for example, takes the slower
    /// element loop and ends up with the same values.
    /// </summary>
    private static bool MayHoldReferences(Type valueType) => !valueType.IsPrimitive && !valueType.IsEnum
        && valueType != typeof(Vector2) && valueType != typeof(Vector3) && valueType != typeof(Vector4)
        && valueType != typeof(Quaternion) && valueType != typeof(Matrix4x4);

    /// <summary>
    /// Matches List&lt;T&gt; itself only; an instance of a class derived from it is shared, not
    /// copied.
    /// </summary>
    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    private static FieldPlan[] BuildPlan(Type type)
    {
        var plans = new List<FieldPlan>();
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var field in t.GetFields(Declared))
            {
                if (field.IsDefined(typeof(NotCopiedAttribute)) || typeof(Delegate).IsAssignableFrom(field.FieldType))
                {
                    continue;
                }

                var fieldType = field.FieldType;
                // Judged by the declared type, not the value: a readonly HashSet<int> is kept,
                // while a readonly List<int> is copied from the source.
                var keepOwn = field.IsInitOnly && !fieldType.IsValueType && !fieldType.IsArray && !IsList(fieldType)
                    && fieldType != typeof(string) && !typeof(SceneObject).IsAssignableFrom(fieldType)
                    && !typeof(Behaviour).IsAssignableFrom(fieldType);
                plans.Add(new FieldPlan(field, keepOwn));
            }
        }

        return [.. plans];
    }

    /// <summary>
    /// KeepOwn marks a field whose object comes from the copy's constructor; one such field is
    /// enough to bar the type from pooling.
    /// </summary>
    private readonly record struct FieldPlan(FieldInfo Field, bool KeepOwn);
}
