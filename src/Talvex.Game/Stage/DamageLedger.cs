using Talvex.Platform;

namespace Talvex.Game.Stage;

/// <summary>What dealt a piece of damage.</summary>
public enum DamageSource { Bullet, Sword, Explosion, Burn, Spike, Nuke }

/// <summary>Who took it.</summary>
public enum DamageVictim { Enemies, Mercenaries, Walls }

/// <summary>
/// Who hurt whom in the stage being played: the health lost by enemies, mercenaries and walls,
/// added up by its source. Everything that lowers a unit's or a wall's health books here what the
/// target actually lost as it does so (overkill and blows at the fallen count for nothing), the
/// simulator prints it, and the stage-end screen can show it. A stage (a new scene) starts it
/// afresh. Booking is an addition into a fixed table, so a battle never allocates for it.
/// </summary>
public sealed class DamageLedger : StageTally
{
    public static readonly int Sources = Enum.GetValues<DamageSource>().Length;
    public static readonly int Victims = Enum.GetValues<DamageVictim>().Length;

    readonly double[] totals = new double[Sources * Victims];

    DamageLedger(Engine engine) : base(engine) { }

    /// <summary>The ledger of <paramref name="engine"/>'s current stage; made the first time it is asked for.</summary>
    public static DamageLedger Of(Engine engine) => engine.GetOrAddSystem(static e => new DamageLedger(e));

    /// <summary>The name of a source or a victim in the simulator's line: "bullet", "mercenaries" ...</summary>
    public static string KeyOf(DamageSource source) => source switch
    {
        DamageSource.Bullet => "bullet",
        DamageSource.Sword => "sword",
        DamageSource.Explosion => "explosion",
        DamageSource.Burn => "burn",
        DamageSource.Spike => "spike",
        _ => "nuke",
    };

    public static string KeyOf(DamageVictim victim) => victim switch
    {
        DamageVictim.Enemies => "enemies",
        DamageVictim.Mercenaries => "mercenaries",
        _ => "walls",
    };

    /// <summary>Books <paramref name="amount"/> of damage from <paramref name="source"/> taken by <paramref name="victim"/>.</summary>
    public void Add(DamageVictim victim, DamageSource source, float amount)
    {
        FollowScene();
        if (!(amount > 0)) return;
        totals[(int)victim * Sources + (int)source] += amount;
    }

    /// <summary>
    /// Books what a hit of <paramref name="damage"/> takes from a target that has
    /// <paramref name="health"/> left before it: never more than that, and nothing once it is gone,
    /// so a kill counts only the health it ended and a fallen body that is still hit or still burns
    /// counts no more.
    /// </summary>
    public void AddLost(DamageVictim victim, DamageSource source, float damage, float health)
        => Add(victim, source, MathF.Min(damage, health));

    /// <summary>Books what a unit lost, as <see cref="AddLost"/>: an enemy's or a mercenary's by <paramref name="enemy"/>.</summary>
    public void AddToUnit(bool enemy, DamageSource source, float damage, float health)
        => AddLost(enemy ? DamageVictim.Enemies : DamageVictim.Mercenaries, source, damage, health);

    /// <summary>The health that <paramref name="victim"/> lost to <paramref name="source"/> in this stage.</summary>
    public double Total(DamageVictim victim, DamageSource source)
    {
        FollowScene();
        return totals[(int)victim * Sources + (int)source];
    }

    public override void Clear() => Array.Clear(totals);

    /// <summary>
    /// The whole table as victim → source → total, every source listed, totals to a tenth; made
    /// when asked, for the simulator's line and the stage-end screen, never during a battle.
    /// </summary>
    public Dictionary<string, Dictionary<string, double>> Snapshot()
    {
        var all = new Dictionary<string, Dictionary<string, double>>(Victims);
        for (int v = 0; v < Victims; v++)
        {
            var row = new Dictionary<string, double>(Sources);
            for (int s = 0; s < Sources; s++) row[KeyOf((DamageSource)s)] = Math.Round(Total((DamageVictim)v, (DamageSource)s), 1);
            all[KeyOf((DamageVictim)v)] = row;
        }
        return all;
    }
}
