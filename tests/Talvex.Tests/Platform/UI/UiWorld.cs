using System.Numerics;
using Talvex.Platform;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;
using Talvex.Tests.Platform.Core;

namespace Talvex.Tests.Platform.UI;

/// <summary>A headless host with an empty scene and one screen canvas at the reference size 1280 × 720.</summary>
internal sealed class UiWorld
{
    public readonly HeadlessHost Host;
    public readonly Canvas Canvas;

    public UiWorld(int width = 1280, int height = 720)
    {
        Host = World.Empty();
        Host.Engine.ScreenWidth = width;
        Host.Engine.ScreenHeight = height;
        Canvas = UiBuild.ScreenCanvas(Host.Engine.Scene);
    }

    public Talvex.Platform.Engine Engine => Host.Engine;
    public UiSystem Ui => UiSystem.Of(Host.Engine);
    public SceneObject Root => Canvas.Object;

    /// <summary>A button of <paramref name="size"/> centred at a screen point (valid at the reference size) that counts its clicks.</summary>
    public Button Button(string name, Vector2 center, Vector2 size, ClickCounter counter, SceneObject? parent = null)
    {
        var b = UiBuild.Button(parent ?? Root, name, center, size, Color.White, anchor: Vector2.Zero);
        b.OnClick.AddListener(() => counter.Add(name));
        return b;
    }

    public void TapAt(Vector2 screen)
    {
        Host.Tap(screen);
        Host.Step();
    }

    public UiDrawList Draw()
    {
        var list = new UiDrawList();
        Ui.BuildDrawList(list);
        return list;
    }
}

internal sealed class ClickCounter
{
    public readonly List<string> Clicks = new();
    public void Add(string name) => Clicks.Add(name);
}

/// <summary>Records what game code sees of the pointer in its per-frame step.</summary>
internal sealed class PointerWatcher : Behaviour
{
    public readonly List<bool> OverUiOnPress = new();
    protected override void OnFrame()
    {
        if (Input.PointerPressed) OverUiOnPress.Add(UiInput.PointerOverUi);
    }
}
