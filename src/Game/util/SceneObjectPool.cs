/*
 * Hands out scene objects from lists kept per key, and makes a new one only when a key has none
 * free. CreateObject asks FindUsable first, then instantiates the template and records the copy
 * through Add. An object counts as free once it is inactive, so MyDestory gives it back by
 * deactivating it while it stays in its list.
 */
using System.Numerics;
using Swish.Engine;

namespace Swish.Game.Util;

/// <summary>Reuses inactive objects by key instead of making new ones.</summary>
public sealed class SceneObjectPool : Component
{
    public static SceneObjectPool? ins { get => SceneInstance<SceneObjectPool>.Current; set => SceneInstance<SceneObjectPool>.Current = value; }

    public readonly Dictionary<string, List<SceneObject>> cache = new();

    protected override void Awake() => ins = this;

    public void Add(string key, SceneObject obj)
    {
        if (!cache.TryGetValue(key, out var list))
        {
            list = new List<SceneObject>();
            cache[key] = list;
        }
        list.Add(obj);
    }

    public SceneObject? FindUsable(string key)
    {
        if (!cache.TryGetValue(key, out var list))
        {
            return null;
        }
        foreach (var obj in list)
        {
            // The list also holds objects in use (active) and destroyed ones, so both are skipped.
            if (!obj.IsDestroyed && !obj.ActiveSelf)
            {
                return obj;
            }
        }
        return null;
    }

    public SceneObject CreateObject(string key, SceneObject template, Vector3 position, Quaternion rotation)
    {
        var reused = FindUsable(key);
        if (reused is not null)
        {
            // Placed before activation, so it does not wake at its old spot; the template plays no
            // part in reuse.
            reused.Transform.Position = position;
            reused.Transform.Rotation = rotation;
            reused.SetActive(true);
            return reused;
        }
        var made = SceneObject.Instantiate(template, position, rotation);
        Add(key, made);
        return made;
    }

    public void MyDestory(SceneObject obj) => obj.SetActive(false);

    public void MyDestory(SceneObject obj, float delay) => Timer.Schedule(this, delay, () => obj.SetActive(false));

    /// <summary>
    /// Forgets the key's list without destroying or hiding its objects.
    /// </summary>
    public void Clear(string key) => cache.Remove(key);

    public void ClearAll() => cache.Clear();
}
