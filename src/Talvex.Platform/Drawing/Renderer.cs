namespace Talvex.Platform.Drawing;

/// <summary>
/// Something drawn in the world: a sprite or a trail. It is drawn by sorting layer (back to front,
/// see <see cref="SortingLayers"/>), then by <see cref="SortingOrder"/>, then by the order in which
/// the renderers first came alive (a scene's objects in the order it made them, parents before
/// children), so parts made later lie on top.
/// Live renderers sit in their engine's <see cref="RenderList"/>; the host draws from there and
/// never walks the scene tree.
/// </summary>
public abstract class Renderer : Component
{
    string sortingLayer = "Default";
    int layerOrder;
    int layerVersion = -1;
    internal long sequence;
    internal int drawLayer;
    internal int listIndex = -1;
    internal RenderList? owner;

    /// <summary>The sorting layer by name; an unknown name is drawn as "Default" (and logged once).</summary>
    public string SortingLayer
    {
        get => sortingLayer;
        set
        {
            value ??= "Default";
            if (value == sortingLayer) return; // set to what it is: the looked-up position still holds
            sortingLayer = value;
            layerVersion = -1;
        }
    }

    /// <summary>Order within the sorting layer: higher is drawn later, on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The position of <see cref="SortingLayer"/> in the layer list, looked up again when the list changes.</summary>
    public int SortingLayerOrder
    {
        get
        {
            int v = SortingLayers.Version;
            if (layerVersion != v) { layerOrder = SortingLayers.Order(sortingLayer); layerVersion = v; }
            return layerOrder;
        }
    }

    /// <summary>The stable tie-break: renderers that came alive earlier are drawn first.</summary>
    public long CreationSequence => sequence;

    internal override void OnCreatedInternal() => sequence = RenderList.Of(SceneEngine).NextSequence();
    internal override void OnLiveInternal() => RenderList.Of(SceneEngine).Add(this);
    internal override void OnNotLiveInternal() => owner?.Remove(this);

    internal override void OnClonedInternal()
    {
        listIndex = -1;
        owner = null;
        sequence = 0;
        layerVersion = -1;
    }
}
