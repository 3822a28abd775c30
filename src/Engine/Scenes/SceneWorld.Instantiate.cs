/*
 * Copying runs in two passes over one map from each original object, transform and component to
 * its copy. CopyTree first builds the whole hierarchy of blank components and fills the map.
 * Instantiate then places the root, and CopyFields fills each component through Remap, which uses
 * the map to redirect references. Only when the tree is complete does RegisterTree enter it into
 * the world, and ActivateTree comes last.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Swish.Engine;

/// <summary>
/// Copying an object with its children and components. Public fields and [SerializeField] fields are copied;
/// references that point into the copied tree are moved to the copy (so a component that knows its own child
/// still knows it in the copy), lists and arrays are copied, and shared things (meshes, clips, materials) stay shared.
/// </summary>
public sealed partial class SceneWorld
{
    /// <summary>
    /// Keyed by a component's runtime type and shared by all worlds, so the reflection walk in
    /// FindCopiedFields is not repeated for each copy.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> CopiedFields = new();

    internal SceneObject Instantiate(SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
        {
            throw new ArgumentException($"{original.Name} has been destroyed and cannot be copied.", nameof(original));
        }
        // Compares by reference, so a component type that overrides Equals cannot make two
        // originals share one entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(original, map);
        copy.Name = original.Name + "(Clone)";
        if (parent is not null)
        {
            copy.Transform.SetParentSilently(parent);
        }
        // Set after parenting because the setter converts a world position through the parent.
        // Under an unrotated, unscaled parent at x = 10, a position of x = 12 is stored as local x
        // = 2. Without a position, the copy keeps the original's local one.
        if (position is { } p)
        {
            copy.Transform.Position = p;
        }
        if (rotation is { } r)
        {
            copy.Transform.Rotation = r;
        }
        // Waits until the map is complete, since a field may refer to an object that the tree walk
        // reaches later. Remap only reads the map, so this enumeration stays valid.
        foreach (var (source, target) in map)
        {
            if (source is Component sc)
            {
                CopyFields(sc, (Component)target, map);
            }
        }
        RegisterTree(copy);
        ActivateTree(copy);
        return copy;
    }

    private static SceneObject CopyTree(SceneObject source, Dictionary<object, object> map)
    {
        var copy = SceneObject.CreateTemplate(source.Name);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.SetActiveSilently(source.ActiveSelf);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var component in source.Components)
        {
            // A skipped component gets no map entry, so a copied field that refers to it keeps the
            // original reference.
            if (component.Destroyed)
            {
                continue;
            }
            // The constructor runs here, so fields that are not copied hold their initial values.
            var clone = (Component)(Activator.CreateInstance(component.GetType(), nonPublic: true)
                ?? throw new InvalidOperationException($"{component.GetType().Name} needs a parameterless constructor to be copied."));
            clone.SceneObject = copy;
            copy.AddComponentEntryOnly(clone);
            map[component] = clone;
        }
        foreach (var child in source.Transform.Children)
        {
            var childCopy = CopyTree(child.SceneObject, map);
            childCopy.Transform.SetParentSilently(copy.Transform);
        }
        return copy;
    }

    private static void CopyFields(Component source, Component target, Dictionary<object, object> map)
    {
        var type = source.GetType();
        if (!CopiedFields.TryGetValue(type, out var fields))
        {
            // Two threads may both build the array; GetOrAdd keeps one and returns it to both.
            fields = CopiedFields.GetOrAdd(type, FindCopiedFields(type));
        }
        foreach (var field in fields)
        {
            field.SetValue(target, Remap(field.GetValue(source), map));
        }
    }

    // A list field's copy is a new list of the same type, made by its parameterless constructor: an ahead-of-time
    // build keeps that constructor of every List<T> the program makes.
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor, typeof(List<>))]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "List<T>'s constructor is kept by the DynamicDependency above.")]
    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Transform or Component:
                // A reference outside the copied tree has no entry and is kept as it is.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array:
                var arrayCopy = (Array)array.Clone();
                for (var i = 0; i < arrayCopy.Length; i++)
                {
                    // Recursion reaches nested arrays and lists. Collections are not entered in
                    // the map, so two fields sharing one array receive separate copies.
                    arrayCopy.SetValue(Remap(array.GetValue(i), map), i);
                }
                return arrayCopy;
            // Matches List<T> itself only; a class derived from it, or a dictionary, falls to the
            // default case and stays shared.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var listCopy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list)
                {
                    listCopy.Add(Remap(item, map));
                }
                return listCopy;
            default:
                return value;
        }
    }

    // Every type from the component's own up to Component derives from Component, whose annotation keeps these
    // members on all of them: the trimming analysis only cannot follow that through BaseType.
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Each base type up to Component is a component type.")]
    private static FieldInfo[] FindCopiedFields([DynamicallyAccessedMembers(ComponentMembers.Reflected)] Type type)
    {
        var fields = new List<FieldInfo>();
        // Reflection on a derived type leaves out its bases' private fields, so each level is
        // searched; DeclaredOnly prevents inherited fields from being listed twice.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // A non-public readonly field is skipped even when marked with SerializeField, and
                // keeps what the copy's constructor gave it.
                if (f.IsInitOnly && !f.IsPublic)
                {
                    continue;
                }
                if (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute)))
                {
                    fields.Add(f);
                }
            }
        }
        return fields.ToArray();
    }

    private void RegisterTree(SceneObject obj)
    {
        obj.World = this;
        Register(obj);
        foreach (var c in obj.Components)
        {
            _components.Add(c);
            _joined++;
            if (c is IAnimationStep animated)
            {
                _animated.Add(animated);
            }
        }
        foreach (var child in obj.Transform.Children)
        {
            RegisterTree(child.SceneObject);
        }
    }

    private void ActivateTree(SceneObject obj)
    {
        // An inactive object ends the walk for its whole branch; its components are registered but
        // not activated here.
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        // Iterates over a snapshot, so a component list that changes during activation does not
        // break the loop.
        foreach (var c in obj.Components.ToArray())
        {
            Activate(c);
        }
        foreach (var child in obj.Transform.Children.ToArray())
        {
            ActivateTree(child.SceneObject);
        }
    }
}
