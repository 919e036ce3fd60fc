using System.Numerics;
using Talvex.Game;
using Talvex.Game.Content;
using Talvex.Game.Data;
using Talvex.Platform;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;
using N = Talvex.Game.Screens.BuildMenu.BuildMenuNames;

namespace Talvex.Tests.Game.Content;

/// <summary>
/// The real Stage scene on windows of every shape, opened at that size or resized to it mid-day:
/// the whole grid with the rampart on its left and the enemies' way in on its right stays in view,
/// the wall's side of the view stays where it is, the build menu is whole and below the grid, and
/// enemies come in on the field.
/// </summary>
public sealed class WindowShapeTests
{
    public static IEnumerable<object[]> Shapes()
    {
        var sizes = new (int W, int H)[]
        {
            (1280, 720), (1920, 1080), (1024, 768), (800, 600), (1366, 768),
            (3840, 1080), // 32:9
            (600, 800),   // a window stood on its end
        };
        foreach (var (w, h) in sizes)
        {
            yield return new object[] { w, h, false };
            yield return new object[] { w, h, true };
        }
    }

    /// <summary>Room right of the last column, inside the view, for the enemies to walk in on.</summary>
    const float EntryRoom = 3f;

    sealed class Stage : IDisposable
    {
        public readonly HeadlessHost Host;
        readonly List<string> lines = new();

        /// <param name="resized">Opened at 1280 × 720 and then resized, rather than opened at the size.</param>
        public Stage(int w, int h, bool resized)
        {
            GameRandom.Seed(1);
            Log.Listener = lines.Add;
            Host = StageHost.Open(RunSession.InMemory(), new StageLaunch { Day = 2 }, width: resized ? 1280 : w, height: resized ? 720 : h).Host;
            Host.Step(2);
            if (resized)
            {
                Host.Engine.ScreenWidth = w;
                Host.Engine.ScreenHeight = h;
                Host.Step(2);
            }
        }

        public Talvex.Platform.Engine Engine => Host.Engine;
        public GridManager Grid => Engine.Single<GridManager>();
        public MemoryPoolManager Pools => Engine.Single<MemoryPoolManager>();

        public void Dispose()
        {
            Log.Listener = null;
            PlayerDatabase.instance = null;
            SoundManager.instance = null;
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_grid_the_rampart_and_the_entry_stay_in_view_with_the_menu_whole_below_the_grid(int w, int h, bool resized)
    {
        using var stage = new Stage(w, h, resized);
        var cam = Lookups.MainCamera;
        var (min, max) = cam.ViewBounds();
        Assert.Equal(FieldLayout.ViewLeft, min.X, 3);

        var cells = stage.Grid.GridList;
        Assert.Equal(184, cells.Count);
        float right = float.MinValue, bottom = float.MaxValue;
        foreach (var cell in cells)
        {
            var p = cell.Object.Position;
            Assert.True(p.X - 0.5f >= min.X && p.X + 0.5f <= max.X && p.Y - 0.5f >= min.Y && p.Y + 0.5f <= max.Y,
                $"cell {cell.Index} at ({p.X:0.##}, {p.Y:0.##}) is outside the view {min} to {max}");
            right = MathF.Max(right, p.X + 0.5f);
            bottom = MathF.Min(bottom, p.Y - 0.5f);
        }
        Assert.True(max.X - right >= EntryRoom, $"only {max.X - right:0.##} units of the way in are in view");
        // The first column starts one unit right of the wall's side: the rampart fills that unit.
        Assert.Equal(min.X + FieldLayout.GridLeftOffset - 0.5f, cells[0].Object.Position.X - 0.5f, 3);

        // The build menu, its side buttons and the counters are inside the window, and the menu stays
        // below the grid's lowest row (screen points count up from the bottom of the window).
        float rowFoot = cam.WorldToScreenPoint(new Vector3(0, bottom, 0)).Y;
        foreach (var path in new[] { N.DefensePanel, N.CloseButton, N.DefensePanel + "/" + N.NoneModeButton, N.PopPanel, N.Day })
        {
            var r = stage.Engine.Child("Canvas/" + path).Get<UiRect>().GetScreenRect();
            Assert.True(r.X >= 0 && r.XMax <= w && r.Y >= 0 && r.YMax <= h, $"{path} {r} is not whole in the {w} x {h} window");
        }
        var card = stage.Engine.Child("Canvas/" + N.DefensePanel).Get<UiRect>().GetScreenRect();
        Assert.True(card.YMax <= rowFoot + 0.5f, $"the menu's top {card.YMax:0.#} covers the lowest row, whose foot is at {rowFoot:0.#}");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Enemies_come_in_from_the_right_on_the_field_and_lose_the_day_only_past_the_wall(int w, int h, bool resized)
    {
        using var stage = new Stage(w, h, resized);
        var cam = Lookups.MainCamera;
        var (min, max) = cam.ViewBounds();
        float width = max.X - min.X;
        // The heights a 16:9 window gives: the middle band of the field's 15 units, lifted 0.6.
        float band = FieldLayout.ViewHeight * (0.5f - 1f / 3.7f);
        var enemies = new List<EnemyCtrl>();
        for (int i = 0; i < 30; i++)
        {
            stage.Pools.UnitGenerator(new UnitDataBae(100, 0, 0, 0, 5), 0);
            var all = new List<SceneObject>();
            stage.Engine.FindWithTag(GameTags.Enemy, all);
            foreach (var o in all)
            {
                var e = o.Get<EnemyCtrl>();
                if (!enemies.Contains(e)) enemies.Add(e);
            }
        }
        Assert.Equal(30, enemies.Count);
        foreach (var e in enemies)
        {
            var p = e.Object.Position;
            Assert.InRange(p.Y, -band + 0.6f - 1e-3f, band + 0.6f + 1e-3f);
            Assert.InRange(p.X, max.X, max.X + 0.1f * width + 1e-3f);
        }

        var db = stage.Engine.Single<PlayerDatabase>(includeInactive: true);
        var walker = enemies[0];
        // Over the rampart the day is still on; well past the wall's side it is lost.
        walker.Object.Position = new Vector3(min.X + 0.3f, 0f, walker.Object.Position.Z);
        walker.CamerOUtCtrl();
        Assert.False(db.stageInfo.EnemyCameraOut);
        walker.Object.Position = new Vector3(min.X - 0.1f * width - 0.2f, 0f, walker.Object.Position.Z);
        walker.CamerOUtCtrl();
        Assert.True(db.stageInfo.EnemyCameraOut);
    }
}
