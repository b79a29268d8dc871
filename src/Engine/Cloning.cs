using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace GemKeep.Engine;

/// <summary>
/// Copies a live object with its children and components. Each component of the copy is a fresh
/// instance of the same class whose public settable values are copied from the original: numbers,
/// flags, texts, vectors, colours, templates, sprites and other shared references. A reference to a
/// component, object or transform inside the original's tree points to the matching one in the
/// copy. Lists, dictionaries and events are not copied (each copy keeps its own), and neither are
/// private fields: they hold running state that a fresh copy starts over.
/// </summary>
public static class ObjectCloner
{
    private sealed class Plan
    {
        public FieldInfo[] Fields = Array.Empty<FieldInfo>();
        public PropertyInfo[] Properties = Array.Empty<PropertyInfo>();
        public bool CanCreate;
    }

    private static readonly ConcurrentDictionary<Type, Plan> s_Plans = new();

    /// <summary>A copy of <paramref name="original"/> at a world position under a parent (a root when null).</summary>
    public static GameObject Clone(GameObject original, Vector3 position, Transform? parent)
    {
        if (!original.IsAlive) throw new InvalidOperationException($"cannot copy destroyed object {original.Name}");
        var host = original.Host;
        host.MakeCurrent();
        bool prev = host.DeferAwake;
        host.DeferAwake = true;
        GameObject copy;
        try
        {
            var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
            var pairs = new List<(Component from, Component to)>();
            copy = CopyTree(original, map, pairs);
            if (parent != null) copy.Transform.SetParent(parent, false);
            copy.Transform.Position = position;
            foreach (var (from, to) in pairs) CopyValues(from, to, map);
        }
        finally
        {
            host.DeferAwake = prev;
        }
        if (!prev) host.Objects.FlushAwakeQueue();
        return copy;
    }

    private static GameObject CopyTree(GameObject src, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var go = new GameObject(src.Name)
        {
            Tag = src.Tag,
            Layer = src.Layer,
        };
        go.Prefab = src.Prefab;
        go.Transform.LocalPosition = src.Transform.LocalPosition;
        go.Transform.LocalRotation = src.Transform.LocalRotation;
        go.Transform.LocalScale = src.Transform.LocalScale;
        map[src] = go;
        map[src.Transform] = go.Transform;
        if (!src.ActiveSelf) go.SetActive(false);
        foreach (var c in src.Components)
        {
            if (!c.IsAlive) continue;
            var plan = PlanOf(c.GetType());
            if (!plan.CanCreate)
            {
                src.Host.Log.Write(LogLevel.Warning, $"copy of {src.Name}: {c.GetType().Name} has no parameterless constructor and is left out");
                continue;
            }
            var nc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            nc.Enabled = c.Enabled;
            go.AddComponent(nc);
            map[c] = nc;
            pairs.Add((c, nc));
        }
        foreach (var child in src.Transform.Children)
        {
            if (!child.GameObject.IsAlive) continue;
            var cc = CopyTree(child.GameObject, map, pairs);
            cc.Transform.SetParent(go.Transform, false);
        }
        return go;
    }

    private static void CopyValues(Component from, Component to, Dictionary<object, object> map)
    {
        var plan = PlanOf(from.GetType());
        foreach (var f in plan.Fields) f.SetValue(to, Remap(f.GetValue(from), map));
        foreach (var p in plan.Properties) p.SetValue(to, Remap(p.GetValue(from), map));
    }

    private static object? Remap(object? value, Dictionary<object, object> map) =>
        value != null && map.TryGetValue(value, out var mapped) ? mapped : value;

    private static Plan PlanOf(Type type) => s_Plans.GetOrAdd(type, static t =>
    {
        var plan = new Plan { CanCreate = t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null };
        var fields = new List<FieldInfo>();
        var props = new List<PropertyInfo>();
        for (var k = t; k != null && k != typeof(Component); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
                if (!f.IsInitOnly && !f.IsLiteral && Copyable(f.FieldType)) fields.Add(f);
            foreach (var p in k.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                if (p.GetIndexParameters().Length > 0 || !Copyable(p.PropertyType)) continue;
                if (p.GetMethod is not { IsPublic: true } || p.SetMethod is not { IsPublic: true }) continue;
                props.Add(p);
            }
        }
        plan.Fields = fields.ToArray();
        plan.Properties = props.ToArray();
        return plan;
    });

    private static bool Copyable(Type t)
    {
        if (t.IsValueType || t == typeof(string)) return true;
        if (typeof(Delegate).IsAssignableFrom(t)) return false;
        if (typeof(IEnumerable).IsAssignableFrom(t)) return false;
        return true;
    }
}
