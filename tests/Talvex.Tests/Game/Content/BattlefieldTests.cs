/*
 * Builds the painted battlefield at several window shapes, from tall to very wide, and compares
 * the world corners of its pictures with the camera's view and with the position of the grid. The
 * scene holds only the camera and the backdrop.
 */
using System.Numerics;
using Talvex.Game.Content;
using Talvex.Game.Content.Art;
using Talvex.Platform;
using Talvex.Platform.Drawing;

namespace Talvex.Tests.Game.Content;

public class BattlefieldTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1680, 720)]
    [InlineData(1024, 768)]
    [InlineData(800, 600)]
    [InlineData(600, 800)]
    [InlineData(3840, 1080)]
    public void Backdrop_covers_the_view_and_the_rampart_stands_between_the_edge_and_the_grid(int w, int h)
    {
        var host = new HeadlessHost(w, h);
        host.Engine.RegisterScene(StageScene.Name, scene =>
        {
            SceneParts.MainCamera(scene, BattlefieldArt.Clear);
            BattlefieldArt.Build(scene);
        });
        host.Engine.LoadSceneNow(StageScene.Name);
        host.Step();
        var (min, max) = Lookups.MainCamera.ViewBounds();
        var root = host.Engine.Child(BattlefieldArt.RootName);
        var corners = new Vector2[4];
        // The extremes start inverted, so the first corner replaces them; they then span all four
        // pictures together.
        float top = float.MinValue, bottom = float.MaxValue, left = float.MaxValue, right = float.MinValue;
        foreach (var name in new[] { "Sky", "Ground", "Bank", "Deep" })
        {
            var r = root.Child(name).Get<SpriteRenderer>();
            Assert.Equal("Back", r.SortingLayer);
            r.GetWorldCorners(corners);
            foreach (var c in corners) { top = MathF.Max(top, c.Y); bottom = MathF.Min(bottom, c.Y); left = MathF.Min(left, c.X); right = MathF.Max(right, c.X); }
        }
        Assert.True(bottom <= min.Y && left <= min.X && right >= max.X, "the painted field leaves part of the view bare");
        // Above the painted sky a tall view sees the camera's clear colour, which is the sky's own top colour.
        var skyTop = FieldArt.SkyTop;
        var clear = Lookups.MainCamera.BackgroundColor;
        static int Byte(float c) => (int)MathF.Round(c * 255f);
        // Colours are compared as rounded bytes because the camera holds floats from 0 to 1 while
        // the art uses 0 to 255.
        Assert.True(top >= max.Y || (Byte(clear.R), Byte(clear.G), Byte(clear.B)) == (skyTop.R, skyTop.G, skyTop.B),
            "a tall view shows a colour over the sky that is not the sky's");

        root.Child("Rampart").Get<SpriteRenderer>().GetWorldCorners(corners);
        float face = corners.Max(c => c.X);
        float firstCellLeft = min.X + FieldLayout.GridLeftOffset - 0.5f;
        // The rampart's right face may stop up to 0.1 units short of the first cell's left side,
        // but may cover no more than 0.05 of it.
        Assert.InRange(face, firstCellLeft - 0.1f, firstCellLeft + 0.05f);
        var colliders = new List<Collider>();
        root.GetComponentsInChildren(colliders);
        // A collider in the backdrop could take part in contacts and pointer tests, so none is
        // allowed at any depth.
        Assert.Empty(colliders);
    }
}
