/*
 * Opens the game's scenes on a headless host and compares the objects in them with the path
 * constants, read by reflection. PathsOf lists the constants, Lookups and Missing look for the
 * objects, and Covered checks the other way round, that no constant was left out of the tables.
 * Findings collect in one list that is asserted at the end, so a single run shows all the gaps it
 * came across. Two further tests open the advertisement and take a part out of a unit template.
 * The scene test sets static state, the log listener and the kept instances, and has to clear it
 * afterwards.
 */
using System.Reflection;
using Talvex.Game;
using Talvex.Game.Content;
using Talvex.Game.Content.Templates;
using Talvex.Platform;
using Talvex.Tests.Game.UI;

namespace Talvex.Tests.Game.Content;

/// <summary>
/// Every path that a controller looks up names an object that the builders make. The lookups are
/// the public constants of the names and paths classes; each is checked where the controllers look
/// for it, and each constant of a screen's names class has to be part of a path that is checked.
/// </summary>
public class ScenePathTests
{
    /// <summary>Every public constant of a paths class.</summary>
    static IEnumerable<string> PathsOf(Type names) =>
        names.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!);

    /// <summary>
    /// Adds a line for each absent path instead of failing at the first; paths are relative to the
    /// given root.
    /// </summary>
    static void Missing(List<string> missing, string where, SceneObject root, IEnumerable<string> paths)
    {
        foreach (var path in paths)
            if (root.FindQuiet(path) == null) missing.Add($"{where} lacks \"{path}\"");
    }

    /// <summary>
    /// Notes each constant of <paramref name="names"/> that is neither a looked-up path nor a part of
    /// one (a leaf such as "Text" counts where it ends a path), so a name added without its check shows.
    /// </summary>
    static void Covered(List<string> missing, Type names, IEnumerable<(string root, string[] paths)> lookups, params string[] more)
    {
        // Slashes on both sides make a constant match whole path parts only: "Bar" is found in
        // "/Canvas/Bar/" but not in "/Canvas/BarFrame/". Roots are included, so a constant used
        // only as a root counts as checked, and the extra names stand for parts checked outside
        // the tables.
        var checkedPaths = lookups.SelectMany(l => l.paths.Select(p => "/" + l.root + "/" + p + "/")).Concat(more.Select(p => "/" + p + "/")).ToList();
        foreach (var name in PathsOf(names))
            if (!checkedPaths.Any(p => p.Contains("/" + name + "/", StringComparison.Ordinal)))
                missing.Add($"{names.Name} \"{name}\" is checked nowhere");
    }

    /// <summary>
    /// When a root itself is absent, one line reports it and its paths are skipped, as they could
    /// not be looked up anyway.
    /// </summary>
    static void Lookups(List<string> missing, Talvex.Platform.Engine engine, string screen, IEnumerable<(string root, string[] paths)> lookups)
    {
        foreach (var (root, paths) in lookups)
        {
            var from = engine.Find(root);
            if (from == null) missing.Add($"the stage lacks {screen} \"{root}\"");
            else Missing(missing, $"{screen} \"{root}\"", from, paths);
        }
    }

    /// <summary>
    /// Gives one test case per registered scene name, so a scene added to that list is at least
    /// built and stepped.
    /// </summary>
    public static TheoryData<string> Scenes => new(GameScenes.Names);

    /// <summary>
    /// Each entry pairs a root with paths below it, the shape that Lookups and Covered both take.
    /// </summary>
    static readonly (string root, string[] paths)[] LoadingLookups =
    {
        (LoadingNames.Canvas, new[] { LoadingNames.Title, LoadingNames.GameName, LoadingNames.Tagline, LoadingNames.BarFrame, LoadingNames.BarTrack, LoadingNames.Bar, LoadingNames.Caption }),
    };

    /// <summary>What the HUD's manager and its tests look up; the stage-end panel's two dialogs are its children by position.</summary>
    static IEnumerable<(string root, string[] paths)> HudLookups(Talvex.Platform.Engine engine)
    {
        const string canvas = HudNames.Canvas;
        // Order matters in this sequence: the won dialog must stay second to last and the lost
        // dialog last, because the scene test reads the won dialog's root from that position.
        yield return (canvas, new[] { HudNames.LvPanel, HudNames.SettingButton, HudNames.SettingPanel, HudNames.GameEndPanel, HudNames.Clock, HudNames.SpeedButton });
        yield return (canvas + "/" + HudNames.LvPanel, new[] { HudNames.DelayBar });
        // The pause panel is a modal of the screen kit: its buttons sit in the dialog's row.
        yield return (canvas + "/" + HudNames.SettingPanel + "/Dialog/Buttons", new[] { HudNames.ResumeButton, HudNames.QuitButton });
        // The panel's absence needs no report here, since the first entry already looks for it;
        // without the panel there are no dialogs to name.
        var end = engine.Find(canvas + "/" + HudNames.GameEndPanel);
        if (end == null) yield break;
        var buttons = new[] { HudNames.EndButtons, HudNames.EndButtons + "/" + HudNames.ReplayButton, HudNames.EndButtons + "/" + HudNames.MainMenuButton };
        var common = new[] { HudNames.Value, HudNames.Best, HudNames.SaveNotice }.Concat(buttons);
        // The dialogs are known by position, so the path takes the name of the child found there.
        // If there are too few children, the made-up name "child 1", for instance, leads to an
        // ordinary missing line instead of an index error.
        string Dialog(int child) => canvas + "/" + HudNames.GameEndPanel + "/" + (child < end.ChildCount ? end.GetChild(child).Name : "child " + child);
        // The won dialog has the parts of the lost one and also the stars, their rule and the
        // diamond panel.
        yield return (Dialog(HudNames.WinPanelChild), common.Concat(new[] { HudNames.Stars, HudNames.StarRule, HudNames.DiaPanel }).ToArray());
        yield return (Dialog(HudNames.LosePanelChild), common.ToArray());
    }

    /// <summary>The tutorial's prompts, each a sentence with its button, and its pointers, an arrow with its sentence.</summary>
    static readonly string[] TutorialPrompts =
    {
        TutorialNames.Opening, TutorialNames.ReCruit, TutorialNames.None, TutorialNames.Building, TutorialNames.SandBags,
        TutorialNames.Buy, TutorialNames.NoneAfter, TutorialNames.Upgrade, TutorialNames.NoneFinal,
    };
    /// <summary>
    /// Kept apart from the prompts because a pointer's sentence hangs under its arrow and it has no
    /// button to check.
    /// </summary>
    static readonly string[] TutorialPointers =
    {
        TutorialNames.Grid, TutorialNames.GridBuilding0, TutorialNames.GridBuilding1, TutorialNames.GridBuilding2, TutorialNames.UnitGrid,
    };

    /// <summary>
    /// Prompts and pointers are checked twice: as children of the panel, then as roots of their own
    /// parts. A name added to either array therefore gets both checks.
    /// </summary>
    static IEnumerable<(string root, string[] paths)> TutorialLookups()
    {
        const string panel = StagePaths.Canvas + "/" + TutorialNames.Panel;
        yield return (panel, TutorialPrompts.Concat(TutorialPointers).Concat(new[]
        {
            TutorialNames.Background, TutorialNames.Shield, TutorialNames.Notice, TutorialNames.Cancel,
        }).ToArray());
        foreach (var prompt in TutorialPrompts) yield return (panel + "/" + prompt, new[] { TutorialNames.Text, TutorialNames.Button });
        foreach (var pointer in TutorialPointers) yield return (panel + "/" + pointer, new[] { "Arrow/" + TutorialNames.Text });
        yield return (panel + "/" + TutorialNames.Notice, new[] { TutorialNames.Text });
        yield return (panel + "/" + TutorialNames.Cancel, new[] { TutorialNames.Hit });
    }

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
        // Listening starts before the scene opens, so lookups that fail during building and
        // start-up are caught too.
        Log.Listener = lines.Add;
        try
        {
            var host = StageHost.Open(RunSession.InMemory(), scene: sceneName).Host;
            host.Step(2);
            Assert.Equal(sceneName, host.Engine.Scene.Name);

            var missing = new List<string>();
            if (sceneName == StageScene.Name)
            {
                // These constants are full paths from the top of the scene, so they are searched
                // through the engine and not below a root.
                foreach (var path in PathsOf(typeof(StagePaths)))
                    if (host.Engine.Find(path) == null) missing.Add($"the stage lacks \"{path}\"");

                var pools = host.Engine.Single<MemoryPoolManager>();
                // The template and a pooled copy are both checked, so a part lost in copying or in
                // filling the pool would show as well.
                Missing(missing, "the soldier template", pools.Unit, PathsOf(typeof(UnitPaths)));
                Missing(missing, "a pooled soldier", host.Engine.Child(StagePaths.ZombiePack).GetChild(0), PathsOf(typeof(UnitPaths)));

                Lookups(missing, host.Engine, "the build menu's", BuildMenuLookups);
                // Slots are made in code and have no fixed names, so their parts are checked slot
                // by slot and then handed to Covered as extra names.
                var slotParts = new[] { BuildMenuNames.SlotIcon, BuildMenuNames.SlotCost, BuildMenuNames.SlotKey };
                var slots = host.Engine.Find(BuildMenuNames.Canvas + "/" + BuildMenuNames.DefensePanel + "/" + BuildMenuNames.SlotGrid);
                // Without this check an empty grid would pass, as the loop below would have
                // nothing to look at.
                Assert.True(slots?.ChildCount > 0, "the build menu has no slots to check");
                for (int i = 0; slots != null && i < slots.ChildCount; i++)
                    Missing(missing, $"build menu slot {i}", slots.GetChild(i), slotParts);
                var tabs = host.Engine.Find(BuildMenuNames.Canvas + "/" + BuildMenuNames.DefensePanel + "/" + BuildMenuNames.TypeSelectPanel);
                Assert.True(tabs?.ChildCount > 0, "the build menu has no tabs to check");
                for (int i = 0; tabs != null && i < tabs.ChildCount; i++)
                    Missing(missing, $"build menu tab {i}", tabs.GetChild(i), new[] { BuildMenuNames.TabImage });
                Covered(missing, typeof(BuildMenuNames), BuildMenuLookups, slotParts.Append(BuildMenuNames.TabImage).ToArray());

                var hud = HudLookups(host.Engine).ToList();
                Lookups(missing, host.Engine, "the HUD's", hud);
                var winValues = host.Engine.Find(hud[^2].root + "/" + HudNames.Value);
                // The time is read by child index, so the row needs more children than that index.
                Assert.True(winValues?.ChildCount > HudNames.TimeValueChild, "the won panel lacks its three values");
                // Not a path: the parameter the won panel's star animator is driven by.
                var starCount = host.Engine.Find(hud[^2].root + "/" + HudNames.Stars)?.GetComponent<Talvex.Platform.Animation.Animator>()?.Controller?.ParameterIndex(HudNames.StarCount);
                // A null from any link of the chain, be it the stars, the animator or its
                // controller, also fails this comparison, as does a negative index for an unknown
                // parameter.
                Assert.True(starCount >= 0, "the won panel's stars have no animator with the star count");
                Covered(missing, typeof(HudNames), hud, HudNames.StarCount);

                var tutorial = TutorialLookups().ToList();
                Lookups(missing, host.Engine, "the tutorial's", tutorial);
                Covered(missing, typeof(TutorialNames), tutorial);

                // A defense's index decides which paths its template needs; empty entries are
                // passed over.
                var grid = host.Engine.Single<GridManager>();
                // Defenses 16 to 19 are not offered and have no template.
                for (int i = 0; i < grid.Target.Count; i++)
                    if (grid.Target[i] is { } template) Missing(missing, $"placement template {i} ({template.Name})", template, BuildingPaths.Of(i));
            }
            if (sceneName == LoadingScene.Name)
            {
                Lookups(missing, host.Engine, "the loading screen's", LoadingLookups);
                Covered(missing, typeof(LoadingNames), LoadingLookups);
            }
            if (sceneName == MainMenuScene.Name)
            {
                var canvas = host.Engine.Find(MainMenuNames.Canvas);
                Assert.NotNull(canvas);
                // The canvas is the root of this search and can't be found below itself, so its
                // own name is left out.
                Missing(missing, "the main menu's canvas", canvas, PathsOf(typeof(MainMenuNames)).Where(p => p != MainMenuNames.Canvas));
                var menu = host.Engine.Single<TestMainMenuManager>();
                Assert.True(menu.CampainSlotList.Count > 0 && menu.BoostSlotCom.Count > 0, "the main menu made no slots to check");
                // The slot and slider names live in nested classes, which reflection on the outer
                // class does not return, so each needs its own call.
                foreach (var slot in menu.CampainSlotList) Missing(missing, $"day slot {slot.Object.Name}", slot.Object, PathsOf(typeof(MainMenuNames.DaySlot)));
                foreach (var slot in menu.BoostSlotCom) Missing(missing, $"boost slot {slot.Object.Name}", slot.Object, PathsOf(typeof(MainMenuNames.BoostSlot)));
                foreach (var slider in new[] { MainMenuNames.MusicSlider, MainMenuNames.EffectsSlider })
                    Missing(missing, $"the slider {slider}", canvas.Child(slider), PathsOf(typeof(MainMenuNames.Slider)));
            }
            // Joining the lines puts every collected gap into the failure message.
            Assert.True(missing.Count == 0, string.Join("\n", missing));
            // A lookup that found nothing would have said so once in the log.
            Assert.DoesNotContain(lines, l => l.Contains("no child") || l.Contains("failed"));
        }
        finally
        {
            // Runs after a failed assertion too. These fields are static, so a later test would
            // otherwise meet this scene's objects or keep writing into this test's list.
            Log.Listener = null;
            PlayerDatabase.instance = null;
            SoundManager.instance = null;
            AdManager.instance = null;
        }
    }

    [Fact]
    public void The_advertisement_carries_each_of_its_paths()
    {
        using var w = new MenuWorld(new[] { 3 });
        w.OpenMap();
        w.Click(w.Slots[1].Object);
        // 40 frames are about 0.67 s, which leaves room beyond the loading time.
        w.Host.Step(40); // the interstitial loads in half a second
        w.Click(MainMenuNames.StartButton);
        w.Host.Step(2);
        // The screen is searched among the engine's kept roots, not in the scene, and must be
        // active: merely existing does not show that the start button opened it.
        var panel = w.Engine.Kept.Roots.Select(r => r.GetComponent<AdScreen>()).FirstOrDefault(p => p != null && p.Object.ActiveInHierarchy);
        Assert.NotNull(panel);
        Assert.Equal(AdScreen.Paths.Root, panel.Object.Name);
        var missing = new List<string>();
        // Root is the name of the panel itself, compared above, so only the paths below it remain.
        var paths = PathsOf(typeof(AdScreen.Paths)).Where(p => p != AdScreen.Paths.Root).ToArray();
        Missing(missing, "the advertisement", panel.Object, paths);
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Fact]
    public void A_part_missing_from_a_template_leaves_its_lookup_empty_and_is_logged_once_with_its_path()
    {
        using var world = new ContentWorld();
        var template = UnitTemplate.Build();
        // The part is detached before copying, so the copy is the first to look for it and find
        // nothing.
        template.Child(UnitPaths.Shadow).SetParent(null, false);
        var copy = world.Engine.Instantiate(template);
        var unit = copy.Get<EnemyCtrl>();
        Assert.Null(unit.Shadow);
        // A missing shadow must not stop the lookups of the other parts.
        Assert.NotNull(unit.Floor);
        // The units already pooled by the world have their shadow, so the one line naming this
        // path comes from the copy.
        Assert.Single(world.LogLines, l => l.Contains(UnitPaths.Shadow));
    }
}
