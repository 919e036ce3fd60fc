/*
 * Builds each scene named by GameScenes.Names on a headless host, runs it for two frames, and
 * searches the live objects for the string constants that the paths classes declare. PathsOf reads
 * those constants by reflection, Missing looks them up below a given root, and the misses gather
 * in one list that is asserted at the end together with the captured log. The second test goes the
 * other way: it takes one part out of a template and expects an empty lookup and one log line.
 * Log.Listener and the singletons are static, so the scene test clears them when it ends.
 */
using System.Reflection;
using Talvex.Game;
using Talvex.Game.Content;
using Talvex.Game.Content.Templates;
using Talvex.Platform;

namespace Talvex.Tests.Content;

/// <summary>
/// Every path that a controller looks up names an object that the builders make. The lookups are
/// the public constants of the paths classes; each is checked where the controllers look for it.
/// </summary>
public class ScenePathTests
{
    /// <summary>Every public constant of a paths class.</summary>
    static IEnumerable<string> PathsOf(Type names) =>
        names.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!);

    /// <summary>
    /// Adds a line for each path that root lacks instead of asserting, so one run names all the
    /// gaps. An empty sequence of paths adds nothing and passes.
    /// </summary>
    static void Missing(List<string> missing, string where, SceneObject root, IEnumerable<string> paths)
    {
        foreach (var path in paths)
            if (root.FindQuiet(path) == null) missing.Add($"{where} lacks \"{path}\"");
    }

    /// <summary>
    /// One theory case per name, so a scene added to GameScenes.Names is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<string> Scenes => new(GameScenes.Names);

    /// <summary>What the build menu looks up, below the parts it looks them up from.</summary>
    static readonly (string root, string[] paths)[] BuildMenuLookups =
    {
        (BuildMenuNames.Canvas, new[]
        {
            BuildMenuNames.PopPanel, BuildMenuNames.Day, BuildMenuNames.OpenButton, BuildMenuNames.CloseButton,
            BuildMenuNames.DefensePanel, BuildMenuNames.WarningPanel,
        }),
        (BuildMenuNames.Canvas + "/" + BuildMenuNames.PopPanel, new[]
        {
            BuildMenuNames.GoldText, BuildMenuNames.UnitPopText, BuildMenuNames.BuildingPopText,
        }),
        (BuildMenuNames.Canvas + "/" + BuildMenuNames.DefensePanel, new[]
        {
            BuildMenuNames.UnitSelect, BuildMenuNames.NoneModeButton, BuildMenuNames.TypeSelectPanel,
            BuildMenuNames.LeftButton, BuildMenuNames.RightButton, BuildMenuNames.SlotGrid, BuildMenuNames.Description,
        }),
        (BuildMenuNames.Canvas + "/" + BuildMenuNames.DefensePanel + "/" + BuildMenuNames.UnitSelect, new[]
        {
            BuildMenuNames.Title, BuildMenuNames.UpgradeButton, BuildMenuNames.UpgradePrice, BuildMenuNames.SellPrice,
            BuildMenuNames.StatDescription, BuildMenuNames.DamageCaption, BuildMenuNames.DamageValue,
            BuildMenuNames.RpmValue, BuildMenuNames.RangeValue, BuildMenuNames.AmmoValue,
        }),
        (BuildMenuNames.Canvas + "/" + BuildMenuNames.DefensePanel + "/" + BuildMenuNames.Description, new[]
        {
            BuildMenuNames.Title, BuildMenuNames.Icon, BuildMenuNames.Price, BuildMenuNames.Time,
            BuildMenuNames.BuyButton, BuildMenuNames.BuyCaption, BuildMenuNames.Coin,
        }),
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_scene_builds_and_carries_each_path_its_controllers_look_up(string sceneName)
    {
        var lines = new List<string>();
        // Set before the host exists, so that lines logged while the scene is built are captured
        // for the last assertion.
        Log.Listener = lines.Add;
        try
        {
            var host = new HeadlessHost(1280, 720);
            // Has to come before LoadSceneNow, so that the session is already in this mode when
            // the scene is built.
            StageSession.Of(host.Engine).ProgressInMemory = true;
            GameScenes.Register(host.Engine);
            host.Engine.LoadSceneNow(sceneName);
            host.Step(2);
            Assert.Equal(sceneName, host.Engine.Scene.Name);

            var missing = new List<string>();
            // Only the stage and the main menu have paths to check; any other scene is judged by
            // its name and the log.
            if (sceneName == StageScene.Name)
            {
                foreach (var path in PathsOf(typeof(StagePaths)))
                    if (host.Engine.Find(path) == null) missing.Add($"the stage lacks \"{path}\"");

                var pools = host.Engine.Single<MemoryPoolManager>();
                Missing(missing, "the soldier template", pools.Unit, PathsOf(typeof(UnitPaths)));
                // A pooled copy is checked as well as its template. GetChild(0) relies on the pool
                // having put at least one soldier into the pack by now.
                Missing(missing, "a pooled soldier", host.Engine.Child(StagePaths.ZombiePack).GetChild(0), PathsOf(typeof(UnitPaths)));

                foreach (var (root, paths) in BuildMenuLookups)
                {
                    var from = host.Engine.Find(root);
                    // Without the root there is nothing to search from, so the gap is listed once
                    // and not once per path below it.
                    if (from == null) missing.Add($"the stage lacks the build menu's \"{root}\"");
                    else Missing(missing, $"the build menu's \"{root}\"", from, paths);
                }
                var slots = host.Engine.Find(BuildMenuNames.Canvas + "/" + BuildMenuNames.DefensePanel + "/" + BuildMenuNames.SlotGrid);
                // Without this an empty grid would pass, as the loop below would run zero times. A
                // null slots compares as false and fails here too.
                Assert.True(slots?.ChildCount > 0, "the build menu has no slots to check");
                for (int i = 0; slots != null && i < slots.ChildCount; i++)
                    Missing(missing, $"build menu slot {i}", slots.GetChild(i), new[] { BuildMenuNames.SlotIcon, BuildMenuNames.SlotCost, BuildMenuNames.SlotKey });

                var grid = host.Engine.Single<GridManager>();
                // Defenses 16 to 19 are not offered and have no template.
                for (int i = 0; i < grid.Target.Count; i++)
                    if (grid.Target[i] is { } template) Missing(missing, $"placement template {i} ({template.Name})", template, BuildingPaths.Of(i));
            }
            if (sceneName == MainMenuScene.Name)
            {
                var canvas = host.Engine.Find(MainMenuNames.Canvas);
                Assert.NotNull(canvas);
                // Canvas is left out because the search starts at the canvas itself. GetFields
                // does not return the constants of nested types, so DaySlot, BoostSlot and Slider
                // are checked on their own below.
                Missing(missing, "the main menu's canvas", canvas, PathsOf(typeof(MainMenuNames)).Where(p => p != MainMenuNames.Canvas));
                var menu = host.Engine.Single<TestMainMenuManager>();
                Assert.True(menu.CampainSlotList.Count > 0 && menu.BoostSlotCom.Count > 0, "the main menu made no slots to check");
                foreach (var slot in menu.CampainSlotList) Missing(missing, $"day slot {slot.Object.Name}", slot.Object, PathsOf(typeof(MainMenuNames.DaySlot)));
                foreach (var slot in menu.BoostSlotCom) Missing(missing, $"boost slot {slot.Object.Name}", slot.Object, PathsOf(typeof(MainMenuNames.BoostSlot)));
                foreach (var slider in new[] { MainMenuNames.MusicSlider, MainMenuNames.EffectsSlider })
                    Missing(missing, $"the slider {slider}", canvas.Child(slider), PathsOf(typeof(MainMenuNames.Slider)));
            }
            Assert.True(missing.Count == 0, string.Join("\n", missing));
            // A lookup that found nothing would have said so once in the log.
            Assert.DoesNotContain(lines, l => l.Contains("no child") || l.Contains("failed"));
        }
        finally
        {
            // Runs after a failed assertion too, so the next case does not log into this list or
            // meet this scene's singletons.
            Log.Listener = null;
            PlayerDatabase.instance = null;
            SoundManager.instance = null;
            AdManager.instance = null;
        }
    }

    [Fact]
    public void A_part_missing_from_a_template_leaves_its_lookup_empty_and_is_logged_once_with_its_path()
    {
        using var world = new ContentField();
        var template = UnitTemplate.Build();
        // Detached before Instantiate, so the copy is made without this part.
        template.Child(UnitPaths.Shadow).SetParent(null, false);
        var copy = world.Engine.Instantiate(template);
        var unit = copy.Get<EnemyCtrl>();
        Assert.Null(unit.Shadow);
        Assert.NotNull(unit.Floor);
        // Single fails on no line and on a second one alike, which is the "once" in the test's
        // name.
        Assert.Single(world.LogLines, l => l.Contains(UnitPaths.Shadow));
    }
}
