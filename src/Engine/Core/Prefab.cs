/*
 * Runs a stored builder between World.BeginBuild and World.EndBuild, so that AddComponent holds
 * back Awake and OnEnable while the tree is still incomplete.
 */
namespace Orvane.Engine;

/// <summary>A template: a builder that makes a fresh object tree each time it is instantiated.</summary>
public sealed class Prefab
{
    readonly Func<GameObject> build;
    public string name { get; }

    public Prefab(string name, Func<GameObject> build) { this.name = name; this.build = build; }

    public GameObject Instantiate(Transform? parent = null)
    {
        World.BeginBuild();
        try
        {
            var go = build();
            go.prefab = this;
            // Parented before the build ends, keeping the local values the builder set.
            if (parent != null) go.transform.SetParent(parent, false);
            return go;
        }
        finally { World.EndBuild(); }
    }

    /// <summary>
    /// Looks only at the root object of the new tree, not at its children.
    /// </summary>
    public T Instantiate<T>(Transform? parent = null) where T : class =>
        Instantiate(parent).GetComponent<T>() ?? throw new InvalidOperationException($"template '{name}' has no {typeof(T).Name}");
}
