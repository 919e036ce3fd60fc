using Talvex.Platform;
using Talvex.Platform.Drawing;

namespace Talvex.Game.Content.Looks;

/// <summary>
/// Draws nearer things over farther ones: in this side view a lower foot line means nearer. Every
/// sprite of the object on the "Unit" sorting layer keeps its own order within the object (back arm
/// under torso under gun) and is lifted by a band for the object's foot line, so two soldiers that
/// overlap never mix their limbs. Only the band changes as a unit walks, so nothing happens while
/// it stays on one band.
/// </summary>
public sealed class DepthSort : Behaviour
{
    public const string SortingLayer = "Unit";
    /// <summary>Orders a part of one object may use; an object's parts stay inside its band.</summary>
    public const int BandSize = 32;
    const float BandsPerUnit = 8f;
    const float Far = 12f;

    /// <summary>Height of the foot line below the object's position.</summary>
    public float FootOffset;

    /// <summary>Path of the hand whose held model changes per life; empty for objects that hold nothing.</summary>
    public string HandPath = "";

    readonly List<SpriteRenderer> parts = new();
    readonly List<int> partOrders = new();
    readonly List<SpriteRenderer> held = new();
    readonly List<int> heldOrders = new();
    SceneObject? hand;
    SceneObject? heldModel;
    int band = int.MinValue;

    protected override void OnFirstFrame()
    {
        hand = string.IsNullOrEmpty(HandPath) ? null : Object.FindQuiet(HandPath);
        parts.Clear();
        partOrders.Clear();
        Collect(Object, parts, partOrders);
        band = int.MinValue;
    }

    /// <summary>The band of a foot line at height <paramref name="y"/>: lower is nearer, drawn later.</summary>
    public static int BandOf(float y) => Math.Max(0, (int)MathF.Round((Far - y) * BandsPerUnit));

    protected override void OnFrame()
    {
        bool changed = false;
        if (hand != null)
        {
            var model = hand.ChildCount > 0 ? hand.GetChild(0) : null;
            if (model != heldModel)
            {
                heldModel = model;
                held.Clear();
                heldOrders.Clear();
                if (model != null) Collect(model, held, heldOrders);
                changed = true;
            }
        }
        int b = BandOf(Object.Position.Y - FootOffset);
        if (b == band && !changed) return;
        band = b;
        int baseOrder = b * BandSize;
        for (int i = 0; i < parts.Count; i++) parts[i].SortingOrder = baseOrder + partOrders[i];
        for (int i = 0; i < held.Count; i++) held[i].SortingOrder = baseOrder + heldOrders[i];
    }

    void Collect(SceneObject o, List<SpriteRenderer> into, List<int> orders)
    {
        if (o == hand && o != Object) return; // the held model is collected on its own
        var r = o.GetComponent<SpriteRenderer>();
        if (r != null && r.SortingLayer == SortingLayer)
        {
            into.Add(r);
            orders.Add(r.SortingOrder % BandSize);
        }
        for (int i = 0; i < o.ChildCount; i++) Collect(o.GetChild(i), into, orders);
    }
}
