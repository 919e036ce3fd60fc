using Talvex.Platform;

namespace Talvex.Game.Content;

/// <summary>
/// The "Stage" scene, built from the parts in <see cref="StageParts"/>: camera, battlefield,
/// parents, HUD canvas, grid, build menu, pools, HUD manager and the day's flow.
/// </summary>
public static class StageScene
{
    public const string Name = "Stage";

    // Designer values of the stage, each named once.
    /// <summary>Units: the larger population limit (26) plus the most enemies alive at once (40), plus room for the fallen who lie 1.5 s before they go back.</summary>
    public const int UnitPoolSize = 96;
    /// <summary>
    /// Bullets of each kind in flight at once. Five of the guns fire the same kind, and a full line
    /// of miniguns (26 × 15 shots a second, a second or so of flight each) keeps about 390 of it
    /// airborne; a smaller pool would quietly drop their shots.
    /// </summary>
    public const int BulletPoolSize = 400;
    public const int ScoreTextPoolSize = 24;
    public const int ExplosionPoolSize = 24;
    public const int FrozenExplosionPoolSize = 12;

    public static void Register(Engine engine) => engine.RegisterScene(Name, Build);

    public static void Build(Scene scene) => Build(scene, StageScreens.All);

    /// <summary>
    /// The stage with only some of its screens: a screen left out keeps its controller, bare, because
    /// the day's flow talks to it. Benchmarks weigh what the screens cost this way.
    /// </summary>
    public static void Build(Scene scene, StageScreens screens)
    {
        StageParts.Layers();
        StageParts.FieldArea();
        KeptControllers.Build(scene);
        SceneParts.MainCamera(scene, BattlefieldArt.Clear);
        BattlefieldArt.Build(scene);
        StageParts.Parents(scene);
        StageParts.HudCanvas(scene);
        StageParts.Grid(scene);
        if (screens.HasFlag(StageScreens.BuildMenu)) StageParts.BuildMenu(scene);
        else scene.CreateObject(nameof(StageMenuManager)).AddComponent<StageMenuManager>();
        if (screens.HasFlag(StageScreens.Tutorial)) TutorialOverlay.Build(scene);
        StageParts.Pools(scene, PoolSizes.Stage, PoolTemplates.Game());
        if (screens.HasFlag(StageScreens.Hud)) StageParts.Hud(scene);
        else scene.CreateObject(nameof(UIManager)).AddComponent<UIManager>();
        StageParts.DayFlow(scene);
    }
}

/// <summary>The stage's screens that <see cref="StageScene.Build(Scene, StageScreens)"/> puts up.</summary>
[Flags]
public enum StageScreens
{
    None = 0,
    BuildMenu = 1,
    Hud = 2,
    Tutorial = 4,
    All = BuildMenu | Hud | Tutorial,
}
