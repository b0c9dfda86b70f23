/*
 * Clones in two passes that share one CloneMap and one list of component pairs. CopyTree first
 * builds the whole new hierarchy with shallow component copies, recording each original and its
 * copy in the map. Clone then rewrites the fields of the copied components through MapValue, and
 * only afterwards calls OnCloned on each. The passes can't be merged, since a field may point at
 * an object that is copied later in the walk.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Tavro.Platform.Hosting;

namespace Tavro.Platform.Core;

/// <summary>
/// Deep copies of object trees: every object and component is copied, and references that point inside the
/// tree are remapped to the copies. References to anything outside the tree stay as they are.
/// </summary>
internal static class ObjectCloner
{
    /// <summary>
    /// Reflection results kept per concrete component type, so the hierarchy walk in CollectFields
    /// is not repeated for later clones of that type.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    /// <param name="stored">Make the copy as a template is stored: it never runs and queries never find it until
    /// it is woken (see <see cref="Game.Wake"/>).</param>
    public static SceneObject Clone(Game game, SceneObject original, Scene scene, bool stored = false)
    {
        var map = new CloneMap();
        var copies = new List<(Component Original, Component Copy)>();
        var root = CopyTree(game, original, stored ? game.CreateTemplate(original.Name) : null, map, copies, scene);
        // Only the root is renamed: Door becomes Door(Clone), while its children keep their names.
        root.Name = original.Name + "(Clone)";
        foreach (var (_, copy) in copies)
        {
            RemapFields(copy, map);
        }

        // A loop of its own, so OnCloned on one component can follow references to others whose
        // fields are already remapped.
        foreach (var (_, copy) in copies)
        {
            copy.OnCloned(map);
        }

        return root;
    }

    /// <param name="storedRoot">The root of a stored copy, made already; none for a live copy or below the root.</param>
    private static SceneObject CopyTree(Game game, SceneObject original, SceneObject? storedRoot, CloneMap map,
        List<(Component, Component)> copies, Scene scene, SceneObject? parent = null)
    {
        var copy = storedRoot ?? game.CreateObject(original.Name, parent, scene);
        copy.Tag = original.Tag;
        // Copies the object's own flag, not the state it gets from its parents, and does so before
        // any component is attached.
        if (!original.ActiveSelf)
        {
            copy.SetActive(false);
        }

        var t = copy.Transform;
        t.LocalPosition = original.Transform.LocalPosition;
        t.LocalRotation = original.Transform.LocalRotation;
        t.LocalScale = original.Transform.LocalScale;
        map.Add(original, copy);

        foreach (var component in original.Components)
        {
            if (component.IsDestroyed)
            {
                continue;
            }

            var cloned = CloneComponent(component);
            copy.AttachClonedComponent(cloned);
            map.Add(component, cloned);
            copies.Add((component, cloned));
        }

        foreach (var child in original.Transform.Children)
        {
            // The copy is passed as parent, so a stored root is supplied only once and descendants
            // are created beneath it.
            CopyTree(game, child.Object, null, map, copies, scene, copy);
        }

        return copy;
    }

    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>
    /// MemberwiseClone is protected, hence the reflection. It runs no constructor, and its
    /// references still point at the original's data until RemapFields; lifecycle state comes along
    /// too, so it is reset before the copy is attached.
    /// </summary>
    private static Component CloneComponent(Component original)
    {
        var copy = (Component)MemberwiseCloneMethod.Invoke(original, null)!;
        copy.ResetLifecycleForClone();
        if (copy is Behaviour b)
        {
        }

        return copy;
    }

    private static void RemapFields(Component copy, CloneMap map)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            var value = field.GetValue(copy);
            var mapped = MapValue(value, map);
            if (!ReferenceEquals(mapped, value))
            {
                field.SetValue(copy, mapped);
            }
        }
    }

    /// <summary>The copy a clone gets of one field value.</summary>
    internal static object? MapValue(object? value, CloneMap map)
    {
        // Order matters: engine objects go through the map first, and a type's own DeepCopy wins
        // over the array and list handling. Whatever matches no case, such as a dictionary or a
        // non-generic list, stays shared with the original.
        switch (value)
        {
            case null or string:
                return value;
            case SceneObject or Component or Transform:
                return map.MapAny(value);
            case IDeepCopy deep:
                return deep.DeepCopy(map);
            case Delegate d:
                return RebindDelegate(d, map);
            case Array array:
                return CopyArray(array, map);
            case IList list when value.GetType().IsGenericType:
                return CopyList(list, map);
            default:
                return value;
        }
    }

    private static Array CopyArray(Array array, CloneMap map)
    {
        // The clone keeps element type and length; each slot is then mapped in turn, so nested
        // arrays and lists are copied as well.
        var copy = (Array)array.Clone();
        for (var i = 0; i < copy.Length; i++)
        {
            copy.SetValue(MapValue(copy.GetValue(i), map), i);
        }

        return copy;
    }

    // ILLink.Descriptors.xml keeps List<T>(int) of every list type the program makes.
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The list constructor is kept by the assembly's descriptor.")]
    private static IList CopyList(IList list, CloneMap map)
    {
        var copy = (IList)Activator.CreateInstance(list.GetType(), list.Count)!;
        foreach (var item in list)
        {
            copy.Add(MapValue(item, map));
        }

        return copy;
    }

    /// <summary>
    /// A handler bound to a component inside the tree is rebuilt with the same method on that
    /// component's copy. Static methods, closures and targets outside the tree keep the original
    /// delegate.
    /// </summary>
    private static Delegate RebindDelegate(Delegate d, CloneMap map)
    {
        if (d.Target is Component target && map.Map(target) is { } mapped && !ReferenceEquals(mapped, target))
        {
            return Delegate.CreateDelegate(d.GetType(), mapped, d.Method);
        }

        return d;
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldsByType.GetOrAdd(type, static t => CollectFields(t));

    /// <summary>
    /// Walks up one type at a time because GetFields leaves out private fields of base types.
    /// Fields declared by Behaviour and Component are left out, so remapping never touches them.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Every type walked derives from Component, whose annotation keeps the fields of all its subtypes.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every type walked derives from Component, whose annotation keeps the fields of all its subtypes.")]
    private static FieldInfo[] CollectFields(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var current = type; current is not null && current != typeof(Component); current = current.BaseType)
        {
            if (current == typeof(Behaviour))
            {
                continue;
            }

            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Readonly fields holding references still need remapping, so only readonly
                // value-type fields are skipped.
                if (!f.IsInitOnly || !f.FieldType.IsValueType)
                {
                    fields.Add(f);
                }
            }
        }

        return [.. fields];
    }
}
