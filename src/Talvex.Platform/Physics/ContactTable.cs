namespace Talvex.Platform;

/// <summary>
/// Which layers can touch which: a symmetric 32 × 32 table, every pair on until switched off.
/// Zones are checked against it each time their contacts are worked out, with the layers they
/// carry at that moment, so a unit that changes layer when it dies stops meeting what it met.
/// </summary>
public sealed class ContactTable
{
    readonly int[] masks = new int[32];

    public ContactTable() => Array.Fill(masks, ~0);

    /// <summary>Raised by every change, so the world can look at all contacts again.</summary>
    internal int Version { get; private set; }

    public bool CanTouch(int layerA, int layerB)
    {
        if ((uint)layerA > 31 || (uint)layerB > 31) return false;
        return (masks[layerA] & (1 << layerB)) != 0;
    }

    /// <summary>Lets layers <paramref name="a"/> and <paramref name="b"/> touch, or stops them.</summary>
    public void Set(int a, int b, bool touch)
    {
        if ((uint)a > 31 || (uint)b > 31) throw new ArgumentOutOfRangeException(a > 31 || a < 0 ? nameof(a) : nameof(b), "layers are numbered 0 to 31");
        int beforeA = masks[a], beforeB = masks[b];
        if (touch) { masks[a] |= 1 << b; masks[b] |= 1 << a; }
        else { masks[a] &= ~(1 << b); masks[b] &= ~(1 << a); }
        if (masks[a] != beforeA || masks[b] != beforeB) Version++;
    }

    /// <summary>The layers that <paramref name="layer"/> can touch, as a bit mask.</summary>
    public int MaskOf(int layer) => (uint)layer > 31 ? 0 : masks[layer];

    /// <summary>Every pair on again.</summary>
    public void Reset() { Array.Fill(masks, ~0); Version++; }
}
