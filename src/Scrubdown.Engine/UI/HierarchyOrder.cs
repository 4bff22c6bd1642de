/*
 * Orders two transforms by lifting the deeper one to the other's depth, then climbing both
 * together until they are siblings or roots. Siblings are decided by sibling index, roots by scene
 * rank, then by position in their scene's root list.
 */
namespace Scrubdown.Engine;

/// <summary>Compares objects by their place in the hierarchy: depth first, parents before children, active scene first.</summary>
internal static class HierarchyOrder
{
    public static int Compare(Transform a, Transform b, SceneSystem scenes)
    {
        if (a == b)
        {
            return 0;
        }

        int depthA = Depth(a);
        int depthB = Depth(b);
        Transform x = a;
        Transform y = b;
        // With depths 3 and 1, a climbs two parents and b stays put.
        while (depthA > depthB)
        {
            x = x.Parent!;
            depthA--;
        }

        while (depthB > depthA)
        {
            y = y.Parent!;
            depthB--;
        }

        // Must come before the sibling comparison, which would see one object twice and return 0.
        if (x == y)
        {
            // One is an ancestor of the other; the ancestor comes first.
            return a == x ? -1 : 1;
        }

        // Depths are equal here, so separate trees reach a null parent on the same step and the
        // loop ends at their roots.
        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }

        if (x.Parent is not null)
        {
            return x.SiblingIndex.CompareTo(y.SiblingIndex);
        }

        Scene sceneX = x.GameObject.Scene;
        Scene sceneY = y.GameObject.Scene;
        if (sceneX != sceneY)
        {
            return SceneRank(sceneX, scenes).CompareTo(SceneRank(sceneY, scenes));
        }

        return RootIndex(x.GameObject).CompareTo(RootIndex(y.GameObject));
    }

    private static int Depth(Transform t)
    {
        int depth = 0;
        for (Transform? p = t.Parent; p is not null; p = p.Parent)
        {
            depth++;
        }

        return depth;
    }

    private static int SceneRank(Scene scene, SceneSystem scenes)
        => scene == scenes.ActiveScene ? 0 : scene == scenes.PersistentScene ? 1 : 2;

    private static int RootIndex(GameObject root)
    {
        IReadOnlyList<GameObject> roots = root.Scene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
        {
            if (roots[i] == root)
            {
                return i;
            }
        }

        // A root absent from the list sorts after the listed ones.
        return int.MaxValue;
    }
}
