/*
 * Wraps each way of making an item in a creator delegate and hands it to a new ExpandableItemPool.
 * The template overloads capture their template and container in that delegate, so both must stay
 * usable as long as the pool may create items. Each copy goes through ItemOf, which picks the
 * component to pool or yields null.
 */
using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;

namespace Common.Pool;

/// <summary>Builds expandable pools whose creator copies a template.</summary>
public static class PoolHelper
{
    public static ExpandableItemPool<T> CreatePool<T>(ExpandableItemPool<T>.CreatorDelegate creator, Action<T>? itemInitializer, int preCreation)
        where T : Component =>
        new(creator, itemInitializer, preCreation);

    /// <summary>Copies of the built-in template at <paramref name="templatePath"/> under <paramref name="container"/>, at its origin with scale one.</summary>
    public static ExpandableItemPool<T> CreatePool<T>(string templatePath, Action<T>? itemInitializer, Transform container, int preCreation)
        where T : Component
    {
        // Loaded once per pool, outside the delegate; all copies share this result, and a failed
        // load is not retried.
        Prefab? template = BuiltInTemplates.Load(templatePath);
        return new ExpandableItemPool<T>(
            () =>
            {
                if (template == null)
                {
                    return null;
                }
                GameObject copy = template.Instantiate();
                copy.Transform.SetParent(container, true);
                // Set after parenting, because SetParent with true keeps the world placement and
                // would leave a local offset; rotation is not reset here.
                copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
                copy.Transform.LocalScale = System.Numerics.Vector3.One;
                return ItemOf<T>(copy, template);
            },
            itemInitializer,
            preCreation);
    }

    /// <summary>Copies of <paramref name="template"/> at the top level of the scene.</summary>
    public static ExpandableItemPool<T> CreatePool<T>(Prefab template, Action<T>? itemInitializer, int preCreation)
        where T : Component =>
        new(() => ItemOf<T>(template.Instantiate(), template), itemInitializer, preCreation);

    /// <summary>Copies of <paramref name="template"/> under <paramref name="container"/>, keeping their world placement.</summary>
    public static ExpandableItemPool<T> CreatePool<T>(Prefab template, Action<T>? itemInitializer, Transform container, int preCreation)
        where T : Component =>
        new(
            () =>
            {
                GameObject copy = template.Instantiate();
                copy.Transform.SetParent(container, true);
                return ItemOf<T>(copy, template);
            },
            itemInitializer,
            preCreation);

    private static T? ItemOf<T>(GameObject copy, Prefab template)
        where T : Component
    {
        // The root wins over its children; when a child matches, the pooled component sits below
        // the copy's root object.
        T? item = copy.GetComponent<T>() ?? copy.GetComponentInChildren<T>(true);
        if (item == null)
        {
            Log.Error($"Template '{template.Name}' has no {typeof(T).Name}; its copy was removed and no item was made.");
            // Without an item the pool has no handle on this copy, so it would linger in the
            // scene.
            GameObject.Destroy(copy);
        }
        return item;
    }
}
