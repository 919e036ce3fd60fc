/*
 * Checks which button receives a tap and what its click handlers then do. Each test builds its own
 * UiWorld, adds buttons whose clicks land in a ClickCounter, taps a screen point and compares the
 * recorded names, in order. The first tests settle who is hit, by draw order, canvas sort order
 * and the button's state. The later ones follow the click through captions, handlers that hide
 * their button, handlers copied from a template and handlers that throw. Buttons must be in place
 * before the tap, since the tap goes to whatever lies there at that moment.
 */
using System.Numerics;
using Talvex.Platform;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;

namespace Talvex.Tests.Platform.UI;

public class ButtonTests
{
    /// <summary>
    /// With Size, this spans x 250 to 350 and y 170 to 230; the tap points below are chosen against
    /// those edges.
    /// </summary>
    static readonly Vector2 Center = new(300, 200);
    static readonly Vector2 Size = new(100, 60);

    [Fact]
    public void Of_two_overlapping_buttons_only_the_one_drawn_later_gets_the_tap()
    {
        var f = new UiWorld();
        var clicks = new ClickCounter();
        f.Button("under", Center, Size, clicks);
        f.Button("over", Center + new Vector2(30, 0), Size, clicks);

        // "over" spans x 280 to 380, so x 310 lies in both buttons, while x 260 in the next tap
        // lies only in "under".
        f.TapAt(Center + new Vector2(10, 0));   // where both lie
        f.TapAt(Center - new Vector2(40, 0));   // only the lower one
        Assert.Equal(new[] { "over", "under" }, clicks.Clicks);
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_is_hit_first_even_when_made_earlier()
    {
        var f = new UiWorld();
        var clicks = new ClickCounter();
        f.Canvas.SortOrder = 5;
        f.Button("top canvas", Center, Size, clicks);
        var low = UiBuild.ScreenCanvas(f.Engine.Scene, "Low", sortOrder: 1);
        // Made last and at the same place, so creation order alone would give it the tap; sort
        // order 5 against 1 must decide instead.
        f.Button("low canvas", Center, Size, clicks, low.Object);

        f.TapAt(Center);
        Assert.Equal(new[] { "top canvas" }, clicks.Clicks);
    }

    /// <summary>
    /// The cases split in two: an inactive object or an image that is no raycast target lets the
    /// tap through to "under", while a button that is merely disabled or not interactable still
    /// blocks it and nobody is clicked.
    /// </summary>
    [Theory]
    [InlineData("inactive object", new[] { "under" })]
    [InlineData("button switched off", new string[0])]   // its image still covers the one below
    [InlineData("not interactable", new string[0])]
    [InlineData("not a raycast target", new[] { "under" })]
    public void A_top_button_that_cannot_take_the_tap(string how, string[] expected)
    {
        var f = new UiWorld();
        var clicks = new ClickCounter();
        f.Button("under", Center, Size, clicks);
        var top = f.Button("top", Center, Size, clicks);
        switch (how)
        {
            case "inactive object": top.Object.SetActive(false); break;
            case "button switched off": top.Enabled = false; break;
            case "not interactable": top.Interactable = false; break;
            case "not a raycast target": top.Object.Get<Image>().RaycastTarget = false; break;
        }
        f.TapAt(Center);
        Assert.Equal(expected, clicks.Clicks);
    }

    [Fact]
    public void Buttons_work_at_time_scale_zero()
    {
        var f = new UiWorld();
        var clicks = new ClickCounter();
        f.Button("resume", Center, Size, clicks);
        // Stops scaled time before the tap, as a pause menu would, so a click that waited on
        // scaled time would never arrive.
        Time.TimeScale = 0;
        f.TapAt(Center);
        Assert.Equal(new[] { "resume" }, clicks.Clicks);
    }

    [Fact]
    public void A_tap_on_the_caption_clicks_the_button_it_belongs_to()
    {
        var f = new UiWorld();
        var clicks = new ClickCounter();
        var b = f.Button("buy", Center, Size, clicks);
        var caption = UiBuild.Label(b.Object, "Text", "BUY", 20, Vector2.Zero, Size);
        // Makes the label itself the thing that is hit, as it covers the whole button; the click
        // must then find its way up to the parent.
        caption.RaycastTarget = true;
        f.TapAt(Center);
        Assert.Equal(new[] { "buy" }, clicks.Clicks);
    }

    [Fact]
    public void Pointer_over_ui_tells_the_frame_steps_whether_the_tap_landed_on_the_interface()
    {
        var f = new UiWorld();
        var clicks = new ClickCounter();
        // Alpha is zero, yet the panel must still count as interface: being hit depends on the
        // rectangle, not on visible pixels.
        var panel = UiBuild.Image(f.Root, "Panel", new Vector2(900, 500), new Vector2(200, 200), new Color(0, 0, 0, 0), anchor: Vector2.Zero);
        var close = f.Button("close", Center, Size, clicks);
        // Closing hides the button inside its own handler: the tap still belongs to the interface.
        close.OnClick.AddListener(() => close.Object.SetActive(false));
        var watcher = f.Engine.CreateObject("grid").AddComponent<PointerWatcher>();

        // The first tap expects true although its handler has hidden the button by then; the
        // fourth, at the same point, expects false because nothing is left there.
        f.TapAt(Center);                      // a button
        f.TapAt(new Vector2(900, 500));       // a see-through panel with no button
        f.TapAt(new Vector2(50, 650));        // nothing
        f.TapAt(Center);                      // where the closed button was
        Assert.Equal(new[] { true, true, false, false }, watcher.OverUiOnPress);
        Assert.Equal(new[] { "close" }, clicks.Clicks);
        Assert.True(panel.IsLive);
    }

    [Fact]
    public void A_templates_bound_handler_calls_each_copys_own_behaviour()
    {
        var f = new UiWorld();
        var template = new SceneObject("Slot");
        template.AddComponent<UiRect>().SizeDelta = Size;
        template.AddComponent<Image>();
        var slot = template.AddComponent<SlotProbe>();
        // The handler takes its target as a parameter instead of capturing slot, which lets each
        // copy's click count on its own SlotProbe. A captured slot would raise the template's
        // count.
        template.AddComponent<Button>().OnClick.Bind(slot, s => s.Downs++);

        var a = f.Engine.Instantiate(template, f.Root).Get<SlotProbe>();
        var b = f.Engine.Instantiate(template, f.Root).Get<SlotProbe>();
        a.Get<UiRect>().Anchor = Vector2.Zero;
        a.Get<UiRect>().AnchoredPosition = new Vector2(100, 100);
        b.Get<UiRect>().Anchor = Vector2.Zero;
        b.Get<UiRect>().AnchoredPosition = new Vector2(400, 100);

        f.TapAt(new Vector2(400, 100));
        Assert.Equal((0, 1, 0), (a.Downs, b.Downs, slot.Downs));
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_still_run()
    {
        var f = new UiWorld();
        var clicks = new ClickCounter();
        var b = f.Button("b", Center, Size, clicks);
        // Drops the listener that records "b", so only the two handlers added below run and
        // "second" is the only name expected.
        b.OnClick.RemoveAllListeners();
        b.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        b.OnClick.AddListener(() => clicks.Add("second"));
        var lines = new List<string>();
        // The listener is static and outlives the test, hence the finally that clears it even when
        // the tap throws.
        Log.Listener = lines.Add;
        try { f.TapAt(Center); }
        finally { Log.Listener = null; }
        Assert.Equal(new[] { "second" }, clicks.Clicks);
        Assert.Contains(lines, l => l.StartsWith("[error]", StringComparison.Ordinal) && l.Contains("boom"));
    }

    [Fact]
    public void Pressed_tint_shows_while_the_pointer_is_held_on_the_button()
    {
        var f = new UiWorld();
        var b = f.Button("b", Center, Size, new ClickCounter());
        b.PressedColor = new Color(0.5f, 0.5f, 0.5f);
        b.Object.Get<Image>().Color = new Color(1f, 0f, 0f);
        f.TapAt(Center);
        // The tint multiplies the image's own colour channel by channel: red 1 x 0.5 gives 0.5,
        // while green and blue stay 0.
        Assert.Equal(new Color(0.5f, 0f, 0f), f.Draw().For(b.Object.Get<Image>())[0].Color);
    }

    internal sealed class SlotProbe : Behaviour { public int Downs; }
}
