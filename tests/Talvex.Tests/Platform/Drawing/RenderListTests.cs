/*
 * Checks which renderers RenderList holds, the order it draws them in, and the world corners a
 * SpriteRenderer reports. Sprite builds an object with a renderer in a headless world, and Order
 * reads the sorted names back; SortingLayersTests uses both helpers too. Most tests change a
 * renderer or its object and read the list again, so they would catch a list or a sort that had
 * gone stale.
 */
using System.Numerics;
using Talvex.Platform;
using Talvex.Platform.Drawing;
using Talvex.Tests.Platform.Core;

namespace Talvex.Tests.Platform.Drawing;

public class RenderListTests
{
    internal static SpriteRenderer Sprite(HeadlessHost host, string name, string layer, int order, SceneObject? parent = null)
    {
        var o = parent == null ? host.Engine.CreateObject(name) : host.Engine.Scene.CreateObject(name, parent);
        var r = o.AddComponent<SpriteRenderer>();
        r.SortingLayer = layer;
        r.SortingOrder = order;
        return r;
    }

    internal static string[] Order(HeadlessHost host) => RenderList.Of(host.Engine).InDrawOrder().Select(r => r.Name).ToArray();

    [Fact]
    public void Draw_order_is_layer_then_order_then_creation()
    {
        var host = World.Empty();
        Sprite(host, "ui", "UI", -5);
        Sprite(host, "unit-high", "Unit", 3);
        Sprite(host, "back", "Back", 100);
        Sprite(host, "unit-a", "Unit", 0);
        Sprite(host, "unit-b", "Unit", 0);
        Sprite(host, "effect", "Effect", 0);
        Sprite(host, "default", "Default", 0);
        // Layer outranks order: "back" at 100 still comes before the units and "ui" at -5 still
        // comes last. The two units that tie at 0 keep the order they were made in.
        Assert.Equal(new[] { "default", "back", "unit-a", "unit-b", "unit-high", "effect", "ui" }, Order(host));
    }

    [Fact]
    public void Changing_layer_or_order_takes_effect_on_the_next_sort()
    {
        var host = World.Empty();
        var cell = Sprite(host, "cell", "Supply", 2);
        Sprite(host, "unit", "Unit", 0);
        Assert.Equal(new[] { "cell", "unit" }, Order(host));
        // The list was already sorted once above and no frame is run in between, so the setters
        // alone must make the next sort see the change.
        cell.SortingLayer = "UI";
        cell.SortingOrder = 7;
        Assert.Equal(new[] { "unit", "cell" }, Order(host));
    }

    [Fact]
    public void Only_live_renderers_are_listed()
    {
        var host = World.Empty();
        var list = RenderList.Of(host.Engine);
        var parent = host.Engine.CreateObject("parent");
        var child = Sprite(host, "child", "Default", 0, parent);
        var other = Sprite(host, "other", "Default", 0);
        Assert.Equal(2, list.Renderers.Count);

        // Only the parent is switched off; the child's own flag stays on, yet it must leave the
        // list, and it returns with the parent below.
        parent.SetActive(false);
        Assert.Equal(new[] { "other" }, list.Renderers.Select(r => r.Name));
        other.Enabled = false;
        Assert.Empty(list.Renderers);
        parent.SetActive(true);
        other.Enabled = true;
        Assert.Equal(2, list.Renderers.Count);

        host.Engine.Destroy(parent);
        // The check comes after a full frame, so it asks for the destroyed child to be gone by
        // then and not at the moment of the call.
        host.Step();
        Assert.Equal(new[] { "other" }, list.Renderers.Select(r => r.Name));
    }

    [Fact]
    public void Copies_of_a_template_are_listed_and_the_template_is_not()
    {
        var host = World.Empty();
        // Made with new and not through the engine, so the template belongs to no scene.
        var template = new SceneObject("bullet");
        template.AddComponent<SpriteRenderer>().SortingLayer = "Effect";
        var a = host.Engine.Instantiate(template);
        var b = host.Engine.Instantiate(template);
        var listed = RenderList.Of(host.Engine).InDrawOrder();
        Assert.Equal(new[] { a.Get<SpriteRenderer>(), b.Get<SpriteRenderer>() }, listed);
        Assert.True(listed[0].CreationSequence < listed[1].CreationSequence);
    }

    [Fact]
    public void World_corners_follow_pivot_scale_and_mirroring()
    {
        var host = World.Empty();
        var r = Sprite(host, "soldier", "Unit", 0);
        // 100 x 200 pixels at 100 a unit is 1 x 2 units, with the pivot at bottom centre. The left
        // edge at -0.5 is mirrored to +0.5, which gives 3 + 0.5 = 3.5 at height 1; the opposite
        // corner lands at 3 - 0.5 = 2.5 and 1 + 2 = 3.
        r.Sprite = new Sprite("s", new PixelBuffer(100, 200), new Vector2(0.5f, 0f), 100f);
        r.Object.LocalPosition = new Vector3(3, 1, 0);
        r.Object.LocalScale = new Vector3(-1, 1, 1); // facing the other way
        Span<Vector2> c = stackalloc Vector2[4];
        Assert.True(r.GetWorldCorners(c));
        Assert.Equal(new Vector2(3.5f, 1f), c[0]); // the sprite's left edge is now on the right
        Assert.Equal(new Vector2(2.5f, 3f), c[2]);
    }
}
