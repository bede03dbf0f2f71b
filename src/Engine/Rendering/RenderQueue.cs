/*
 * Picks the renderers a camera draws and puts the cameras in their turn, both from the world's
 * rendering registry. Each method clears the caller's list before refilling it, so one list can
 * serve frame after frame. Collect filters first and then sorts; Cameras filters and then sorts
 * the result in place.
 */
using System.Numerics;

namespace Eightfold.Engine;

/// <summary>The order the world is drawn in for a camera: by sorting order, then farther before nearer, then creation.</summary>
public static class RenderQueue
{
    public static void Collect(World world, Camera camera, List<Renderer> result)
    {
        result.Clear();
        var all = world.rendering.renderers;
        var keys = new List<(int order, float depth, int index)>(all.Count);
        var picked = new List<Renderer>(all.Count);
        var inv = camera.transform.worldToLocalMatrix;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (!r.isActiveAndEnabled) continue;
            if (!camera.DrawsLayer(r.gameObject.layer)) continue;
            picked.Add(r);
            // Depth is the Z of the object's position in the camera's local space, so a large
            // object sorts by that one point.
            keys.Add((r.sortingOrder, Vector3.Transform(r.transform.position, inv).Z, i));
        }
        // Sorts positions, so keys[k] and picked[k] stay paired. Array.Sort is not stable, hence
        // the list index as the last key.
        var order = Enumerable.Range(0, picked.Count).ToArray();
        Array.Sort(order, (a, b) =>
        {
            var ka = keys[a]; var kb = keys[b];
            int c = ka.order.CompareTo(kb.order);
            if (c != 0) return c;
            c = kb.depth.CompareTo(ka.depth); // farther first
            return c != 0 ? c : ka.index.CompareTo(kb.index);
        });
        foreach (var i in order) result.Add(picked[i]);
    }

    /// <summary>Enabled cameras in drawing order (lowest depth first); the screen's cameras only unless asked.</summary>
    public static void Cameras(World world, List<Camera> result, bool includeTextureTargets = false)
    {
        result.Clear();
        foreach (var c in world.rendering.cameras)
            if (c.isActiveAndEnabled && (includeTextureTargets || c.targetTexture == null)) result.Add(c);
        // The strict comparison keeps cameras of equal depth in list order.
        for (int i = 1; i < result.Count; i++)
        {
            var c = result[i];
            int j = i - 1;
            while (j >= 0 && result[j].depth > c.depth) { result[j + 1] = result[j]; j--; }
            result[j + 1] = c;
        }
    }
}
