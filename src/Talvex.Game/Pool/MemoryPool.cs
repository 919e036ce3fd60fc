using System.Collections;
using Talvex.Platform;
using Talvex.Platform.Animation;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;

namespace Talvex.Game.Pool;

/// <summary>
/// A fixed set of copies of one template. Copies are made once, wait inactive, are handed out
/// lowest index first and come back when their owner says so. Nothing is made or destroyed in play.
/// </summary>
public sealed class MemoryPool : IEnumerable<SceneObject>
{
    public sealed class Item
    {
        public bool active;
        public SceneObject gameObject;
    }

    Item[] table;

    /// <summary>Makes <paramref name="count"/> inactive copies under <paramref name="parent"/>, dropping any earlier ones.</summary>
    public void Create(SceneObject original, int count, SceneObject parent)
    {
        Dispose();
        var engine = Engine.Current;
        table = new Item[Math.Max(0, count)];
        for (int i = 0; i < table.Length; i++)
        {
            // The copy runs its creation steps here, before it is switched off.
            var copy = engine.Instantiate(original);
            table[i] = new Item { active = false, gameObject = copy };
            if (copy == null) continue;
            copy.SetActive(false);
            if (parent != null) copy.SetParent(parent, keepWorld: true);
        }
    }

    /// <summary>The lowest free copy, made active; null when every copy is out.</summary>
    public SceneObject NewItem()
    {
        if (table == null) return null;
        for (int i = 0; i < table.Length; i++)
        {
            var item = table[i];
            if (item.active) continue;
            item.active = true;
            item.gameObject?.SetActive(true);
            return item.gameObject;
        }
        return null;
    }

    /// <summary>Takes a copy back; an object that is not one of this pool's copies changes nothing.</summary>
    public void RemoveItem(SceneObject gameObject)
    {
        if (table == null || gameObject == null) return;
        for (int i = 0; i < table.Length; i++)
        {
            var item = table[i];
            if (item.gameObject != gameObject) continue;
            item.active = false;
            gameObject.SetActive(false);
            return;
        }
    }

    /// <summary>Every copy becomes free and inactive.</summary>
    public void ClearItem()
    {
        if (table == null) return;
        foreach (var item in table)
        {
            if (!item.active) continue;
            item.active = false;
            item.gameObject?.SetActive(false);
        }
    }

    /// <summary>Destroys every copy; the pool has no table afterwards.</summary>
    public void Dispose()
    {
        if (table == null) return;
        var engine = Engine.CurrentOrNull;
        foreach (var item in table) if (item.gameObject != null) engine?.Destroy(item.gameObject);
        table = null;
    }

    public int Count => table?.Length ?? 0;

    /// <summary>The copies that are out, in index order.</summary>
    public IEnumerator<SceneObject> GetEnumerator()
    {
        if (table == null) yield break;
        int n = table.Length;
        for (int i = 0; i < n; i++) if (table[i].active) yield return table[i].gameObject;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}

/// <summary>One template with its pool and the slots of the copies that are out in the scene.</summary>
public sealed class MemoryPoolKind
{
    public SceneObject targetObject;
    public MemoryPool memoryPool;
    public SceneObject[] targetArray;
    public int targetMaxCount;

    /// <summary>
    /// Takes the lowest free copy into the first empty slot. Returns null, and takes nothing,
    /// when the pool has no copies or every slot is full.
    /// </summary>
    public SceneObject Take() => TakeInto(FirstEmptySlot());

    /// <summary>The first slot that holds no live copy, or -1 when the kind can hand out nothing.</summary>
    public int FirstEmptySlot()
    {
        if (targetMaxCount <= 0 || memoryPool == null || targetArray == null) return -1;
        for (int i = 0; i < targetArray.Length; i++)
            if (!SceneObject.Exists(targetArray[i])) return i;
        return -1;
    }

    /// <summary>Takes the lowest free copy into <paramref name="slot"/>, found by <see cref="FirstEmptySlot"/>.</summary>
    public SceneObject TakeInto(int slot)
    {
        if (slot < 0 || memoryPool == null || slot >= targetArray.Length || SceneObject.Exists(targetArray[slot])) return null;
        var copy = memoryPool.NewItem();
        if (copy == null) return null;
        targetArray[slot] = copy;
        return copy;
    }
}
