/*
 * Duplicates a game object tree in two phases, so that references can point anywhere in the
 * hierarchy. CopyTree first builds the objects and shallow-copies their components, recording each
 * source and its copy in a map shared by the whole run. Only when that map is complete does Remap
 * go through the reference fields of each copied component, swapping mapped objects and giving
 * collections their own instances. The OnCloned callbacks follow, and activation comes last, so
 * woken code sees a fully wired copy.
 */
using System.Collections;
using System.Reflection;

namespace SlapDuel.Engine;

/// <summary>
/// Copies an object with its components and children. Fields that point at objects or components inside the copied
/// hierarchy are redirected to their copies (also inside arrays and lists); other references are shared, value types copied.
/// </summary>
internal static class ObjectCloner
{
    /// <summary>
    /// Keyed by the concrete component type; the dictionary is also its own lock, held during the
    /// scan, so a type is scanned once.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly MethodInfo MemberwiseCloneMethod = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static GameObject Clone(GameObject template, Transform? parent) => Clone(template, parent, out _);

    public static GameObject Clone(GameObject template, Transform? parent, out Dictionary<object, object> map)
    {
        if (template.IsDestroyed) throw new InvalidOperationException("cannot copy destroyed object " + template.name);
        // Keys are compared by identity, so a type's own Equals cannot make two sources share one
        // copy.
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        var copy = CopyTree(template, parent, map, pairs);
        // This must wait for the whole tree: a root component may refer to a child that is copied
        // after it. OnCloned gets a loop of its own so that a callback can reach other copies
        // already remapped.
        foreach (var (source, c) in pairs) Remap(c, map);
        foreach (var (source, c) in pairs) c.OnCloned(source);
        if (copy.activeInHierarchy) Runtime.Current.Lifecycle.Activate(copy);
        return copy;
    }

    private static GameObject CopyTree(GameObject src, Transform? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var go = GameObject.CreateLike(src.name, parent, src.transform);
        map[src] = go;
        // The component loop skips transforms because the new object already has one, so the pair
        // is recorded here; otherwise fields holding a Transform would keep pointing into the
        // template.
        map[src.transform] = go.transform;
        go.tag = src.tag;
        go.layer = src.layer;
        go.transform.localPosition = src.transform.localPosition;
        go.transform.localRotation = src.transform.localRotation;
        go.transform.localScale = src.transform.localScale;
        // built inactive so nothing wakes before every reference is redirected
        go.SetActiveSilently(false);
        go.CopyExtraTransformState(src.transform);
        foreach (var c in src.ComponentList)
        {
            if (c is Transform || c.IsDestroyed) continue;
            // Copies all fields, private ones included, without running a constructor. That also
            // brings over the source's engine bookkeeping, which is reset below before the copy is
            // attached.
            var dup = (Component)MemberwiseCloneMethod.Invoke(c, null)!;
            dup.IsDestroyed = false;
            dup.Flags = ComponentFlags.None;
            dup.UpdateSlot = -1;
            dup.LateSlot = -1;
            go.AttachCloned(dup);
            map[c] = dup;
            pairs.Add((c, dup));
        }
        foreach (var child in src.transform.Children)
            if (!child.IsDestroyed) CopyTree(child.gameObject, go.transform, map, pairs);
        // Runs after the children are built, so each subtree stays inactive while it is being
        // filled.
        go.SetActiveSilently(src.activeSelf);
        return go;
    }

    private static void Remap(Component c, Dictionary<object, object> map)
    {
        foreach (var f in Fields(c.GetType()))
        {
            var value = f.GetValue(c);
            if (value is null) continue;
            // Tested before the collection and cloning cases, so an engine object is only
            // redirected, never duplicated. One outside the hierarchy is not in the map and stays
            // shared.
            if (value is EngineObject eo)
            {
                if (map.TryGetValue(eo, out var mapped)) f.SetValue(c, mapped);
                continue;
            }
            switch (value)
            {
                case Array arr:
                {
                    // The clone is shallow: with one element inside the template and one outside,
                    // the new array holds the first one's copy and the same second object.
                    var copyArr = (Array)arr.Clone();
                    if (IsEngineElement(arr.GetType().GetElementType()))
                        for (var i = 0; i < copyArr.Length; i++)
                            if (copyArr.GetValue(i) is { } e && map.TryGetValue(e, out var m)) copyArr.SetValue(m, i);
                    f.SetValue(c, copyArr);
                    break;
                }
                case IList list when IsGeneric(value, typeof(List<>)):
                {
                    // lists are per instance: a copy never shares the template's list
                    var copyList = (IList)Activator.CreateInstance(value.GetType())!;
                    // a list of actions is wiring too: a method of something inside the template now calls the copy's
                    foreach (var e in list)
                        copyList.Add(e switch
                        {
                            Delegate d => RemapListener(d, map) ?? d,
                            not null when map.TryGetValue(e, out var m) => m,
                            _ => e,
                        });
                    f.SetValue(c, copyList);
                    break;
                }
                case IDictionary dict when IsGeneric(value, typeof(Dictionary<,>)):
                {
                    var copyDict = (IDictionary)Activator.CreateInstance(value.GetType())!;
                    foreach (DictionaryEntry e in dict) copyDict[e.Key] = e.Value;
                    f.SetValue(c, copyDict);
                    break;
                }
                case ICopyableEvent ev:
                    // like a prefab's wiring: a method of something inside the template now calls the copy's; listeners
                    // added from outside (closures, other objects) belong to the template and are not copied
                    f.SetValue(c, ev.CopyWith(d => RemapListener(d, map)));
                    break;
                // Comes after the array case because arrays are ICloneable too. A value matching
                // no case keeps the reference from the shallow copy.
                case ICloneable cloneable:
                    f.SetValue(c, cloneable.Clone());
                    break;
            }
        }
    }

    private static bool IsGeneric(object value, Type definition) =>
        value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == definition;

    /// <summary>
    /// Null means the target has no copy, as with static methods and closures; the list case then
    /// keeps the original delegate.
    /// </summary>
    private static Delegate? RemapListener(Delegate d, Dictionary<object, object> map) =>
        d.Target is EngineObject owner && map.TryGetValue(owner, out var copy) ? Delegate.CreateDelegate(d.GetType(), copy, d.Method) : null;

    private static bool IsEngineElement(Type? t) => t is not null && typeof(EngineObject).IsAssignableFrom(t);

    private static FieldInfo[] Fields(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached)) return cached;
            var list = new List<FieldInfo>();
            // Walks up the base types because reflection on a derived type does not return private
            // fields declared in its bases.
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.FieldType.IsValueType && !typeof(Delegate).IsAssignableFrom(f.FieldType)) list.Add(f);
            }
            var arr = list.ToArray();
            FieldCache[type] = arr;
            return arr;
        }
    }
}
