/*
 * Keeps a scene's root objects in order and without duplicates, for code in the engine to add,
 * remove and reposition.
 */
using Swingbrush.Engine.Core;

namespace Swingbrush.Engine.Scenes;

/// <summary>A named set of root objects; the world runs one at a time.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> mRoots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }

    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<SceneObject> Roots => mRoots;

    internal void AddRoot(SceneObject obj)
    {
        if (!mRoots.Contains(obj)) mRoots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => mRoots.Remove(obj);

    internal int IndexOfRoot(SceneObject obj) => mRoots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        // An object that is not a root is ignored. The index counts after removal: moving A to 2
        // in A, B, C gives B, C, A.
        if (!mRoots.Remove(obj)) return;
        mRoots.Insert(Math.Clamp(index, 0, mRoots.Count), obj);
    }

    public override string ToString() => Name;
}
