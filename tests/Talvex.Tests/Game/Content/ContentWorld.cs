using System.Numerics;
using Talvex.Game;
using Talvex.Game.Content;
using Talvex.Game.Content.Templates;
using Talvex.Game.Data;
using Talvex.Platform;

namespace Talvex.Tests.Game.Content;

/// <summary>
/// A battlefield built from the stage's own parts: camera at the origin (view x ±13.3, y ±7.5),
/// the game's layers and contact table, the database with the shipped weapon table whose guns carry
/// the painted weapon models, and small pools of the real unit, bullet and blast templates.
/// </summary>
public sealed class ContentWorld : SceneWorld
{
    public readonly PlayerDatabase Db;
    public readonly MemoryPoolManager Pool;

    public ContentWorld(int seed = 3) : base("Field", seed, Build)
    {
        Db = Engine.Single<PlayerDatabase>();
        Pool = Engine.Single<MemoryPoolManager>();
        Db.Day = 1;
        var guns = WeaponModels.Guns();
        for (int i = 0; i < Db.Gun.Count && i < guns.Count; i++) Db.Gun[i].Template = guns[i];
        var swords = WeaponModels.Swords();
        for (int i = 0; i < Db.Sword.Count && i < swords.Count; i++) Db.Sword[i].Template = swords[i];
    }

    static void Build(Scene scene)
    {
        GameArt.RegisterAll();
        StageParts.Layers();
        SceneParts.MainCamera(scene);
        KeptControllers.Database(scene);
        StageParts.Parents(scene);
        StageParts.HudCanvas(scene);
        StageParts.Pools(scene, new PoolSizes(Units: 6, Bullets: 6, ScoreTexts: 2, Explosions: 2, FrozenExplosions: 2), PoolTemplates.Game());
        StageParts.Hud(scene);
    }

    /// <summary>A unit from the pool set up as the spawners do: weapon index into the guns, or 100 for a sword.</summary>
    public EnemyCtrl Spawn(bool enemy, float x, float y, int weapon, float hp = 100)
    {
        var ctrl = PooledUnits.Place(Pool, enemy, new Vector3(x, y, 0), weapon, new UnitDataBae(hp, 0, 0, 0, 5), enemy ? 0 : 3);
        Assert.NotNull(ctrl);
        return ctrl;
    }
}
