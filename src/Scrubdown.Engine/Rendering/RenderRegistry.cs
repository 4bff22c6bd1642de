using System.Runtime.InteropServices;

namespace Scrubdown.Engine;

/// <summary>
/// The live members of one kind (renderers, lights, cameras...) in a flat list with O(1) add and remove, so the
/// host walks them each frame without searching the scene. Members keep their own slot number.
/// </summary>
/// <typeparam name="T">The registered component type.</typeparam>
internal sealed class RenderRegistry<T> where T : Component, IRenderRegistered
{
    private readonly List<T> items = new(64);

    public ReadOnlySpan<T> Items => CollectionsMarshal.AsSpan(items);

    public void Add(T item)
    {
        if (item.RegistrySlot >= 0)
        {
            return;
        }

        item.RegistrySlot = items.Count;
        items.Add(item);
    }

    public void Remove(T item)
    {
        int slot = item.RegistrySlot;
        if (slot < 0 || slot >= items.Count || items[slot] != item)
        {
            return;
        }

        int last = items.Count - 1;
        if (slot != last)
        {
            T moved = items[last];
            items[slot] = moved;
            moved.RegistrySlot = slot;
        }

        items.RemoveAt(last);
        item.RegistrySlot = -1;
    }
}

/// <summary>A component kept in a <see cref="RenderRegistry{T}"/>.</summary>
internal interface IRenderRegistered
{
    int RegistrySlot { get; set; }
}
