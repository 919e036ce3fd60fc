using Talvex.Game.Data;
using Talvex.Platform;

namespace Talvex.Game.Stage;

/// <summary>
/// What a blow, a kill or a soldier is booked under in the recap: a weapon type (0 to 9 the guns,
/// 10 the sword) or one of the other things that hurt on the field.
/// </summary>
public static class RecapKind
{
    public const int Sword = (int)Weapon.WeaponType.Sword;
    /// <summary>The player's caltrops and land mines.</summary>
    public const int Caltrops = 11, Mine = 12;
    /// <summary>A confused enemy's shots and blows at its own side.</summary>
    public const int Confused = 13;
    /// <summary>Everything else: the nuke, meteors, thrown weapons, a blast nobody claimed.</summary>
    public const int Other = 14;
    public const int Count = 15;

    /// <summary>Guns are the kinds below the sword.</summary>
    public static bool IsGun(int kind) => kind >= 0 && kind < Sword;

    /// <summary>A kind as the game's texts name it: the gun's catalogue name, "SWORD", "LAND MINE" ...</summary>
    public static string Name(int kind, IReadOnlyList<Weapon>? guns) => kind switch
    {
        Sword => "SWORD",
        Caltrops => "CALTROPS",
        Mine => "LAND MINE",
        Confused => "CONFUSED ENEMY",
        _ when IsGun(kind) && guns != null && kind < guns.Count => GunName(guns, kind),
        _ => "OTHER",
    };

    // The catalogue holds at position k the gun of type k; a table that does not is named by its type.
    static string GunName(IReadOnlyList<Weapon> guns, int type)
    {
        for (int i = 0; i < guns.Count; i++)
            if ((int)guns[i].weaponType == type) return guns[i].WeaponName;
        return ((Weapon.WeaponType)type).ToString().ToUpperInvariant();
    }
}

/// <summary>
/// What the stage being played recorded for its end-of-day recap: who hurt the mercenaries and how
/// many fell to what, who made the kills, which weapons came onto the field on each side, how close
/// the enemy came to the left edge and, on a loss, where and when the line broke. Everything is
/// booked into fixed arrays and counters as it happens, so a battle never allocates for it; the
/// report is put together once, when the day ends. A new scene (a replay) starts it afresh.
/// </summary>
public sealed class StageRecap : StageTally
{
    /// <summary>Viewport x past which an enemy has broken the line (the day is lost).</summary>
    public const float LineX = -0.1f;

    readonly double[] hurt = new double[RecapKind.Count];
    readonly int[] menLost = new int[RecapKind.Count];
    readonly int[] kills = new int[RecapKind.Count];
    readonly int[] sent = new int[RecapKind.Count];
    readonly int[] fielded = new int[RecapKind.Count];
    float closest;

    StageRecap(Engine engine) : base(engine) => Clear();

    /// <summary>The recap of <paramref name="engine"/>'s current stage; made the first time it is asked for.</summary>
    public static StageRecap Of(Engine engine) => engine.GetOrAddSystem(static e => new StageRecap(e));

    /// <summary>True once an enemy has walked past the left edge.</summary>
    public bool Broken { get; private set; }
    /// <summary>The grid row (1 to 8, from the bottom) the enemy that broke the line walked in.</summary>
    public int BreakRow { get; private set; }
    /// <summary>The weapon kind of the enemy that broke through.</summary>
    public int BreakKind { get; private set; }
    /// <summary>The HUD clock when the day was lost, as the stage-end panel shows it.</summary>
    public string? BreakClock { get; private set; }

    /// <summary>
    /// The closest any living enemy came to the left edge, as a share of the field: 0 at the right
    /// edge of the view, 1 at the line past which the day is lost.
    /// </summary>
    public float Closest => float.IsPositiveInfinity(closest) ? 0f : Math.Clamp((1f - closest) / (1f - LineX), 0f, 1f);

    public double HurtBy(int kind) => Read(hurt, kind);
    public int MenLostTo(int kind) => Read(menLost, kind);
    public int KillsBy(int kind) => Read(kills, kind);
    public int Sent(int kind) => Read(sent, kind);
    public int Fielded(int kind) => Read(fielded, kind);

    T Read<T>(T[] table, int kind)
    {
        FollowScene();
        return kind >= 0 && kind < table.Length ? table[kind] : default!;
    }

    static int Slot(int kind) => kind >= 0 && kind < RecapKind.Count ? kind : RecapKind.Other;

    /// <summary>A soldier came onto the field: an enemy sent, or a mercenary standing on his cell, with his weapon kind.</summary>
    public void Entered(bool enemy, int kind)
    {
        FollowScene();
        (enemy ? sent : fielded)[Slot(kind)]++;
    }

    /// <summary>A soldier lost <paramref name="lost"/> health to <paramref name="kind"/>; only the mercenaries' is kept.</summary>
    public void Hurt(bool enemyVictim, int kind, float lost)
    {
        FollowScene();
        if (enemyVictim || !(lost > 0)) return;
        hurt[Slot(kind)] += lost;
    }

    /// <summary>A soldier fell, to the last blow of <paramref name="kind"/>: an enemy is a kill, a mercenary a man lost.</summary>
    public void Died(bool enemy, int kind)
    {
        FollowScene();
        (enemy ? kills : menLost)[Slot(kind)]++;
    }

    /// <summary>A living enemy stands at viewport x <paramref name="viewportX"/>.</summary>
    public void Near(float viewportX)
    {
        FollowScene();
        if (viewportX < closest) closest = viewportX;
    }

    /// <summary>An enemy armed with <paramref name="kind"/> broke through in grid row <paramref name="row"/> (1 to 8); the first one counts.</summary>
    public void Broke(int row, int kind)
    {
        FollowScene();
        if (Broken) return;
        Broken = true;
        BreakRow = row;
        BreakKind = kind;
    }

    /// <summary>The HUD clock at the end of a lost day.</summary>
    public void Lost(string clock)
    {
        FollowScene();
        BreakClock = clock;
    }

    public override void Clear()
    {
        Array.Clear(hurt);
        Array.Clear(menLost);
        Array.Clear(kills);
        Array.Clear(sent);
        Array.Clear(fielded);
        closest = float.PositiveInfinity;
        Broken = false;
        BreakRow = 0;
        BreakKind = RecapKind.Other;
        BreakClock = null;
    }
}
