using Talvex.Game.Data;
using Talvex.Game.Stage;
using Talvex.Tests.Game.Data;

namespace Talvex.Tests.Game.Stage;

/// <summary>
/// The recap's sentences and fields from ledgers filled by hand, without a stage: the game's kept
/// controllers give the weapon names and ranges, and the ledger is booked as a battle books it.
/// </summary>
public class RecapReportTests
{
    const int Pistol = 0, Rifle = 1, Vector = 2, Sniper = 3, Shotgun = 4;
    const int Sword = RecapKind.Sword, Caltrops = RecapKind.Caltrops, Mine = RecapKind.Mine;

    /// <summary>A made-up day: what the ledger books, which way it ended, and what the recap must say.</summary>
    sealed record Ledger(Action<StageRecap> Book, bool Win, string[] Summary, string? Break, double Closest,
        string HurtBy, string MenLostBy, string KillsBy, string EnemiesBy, string Outranged);

    static readonly Dictionary<string, Ledger> Ledgers = new()
    {
        // Rifles and a pistol on the field, picked off by snipers from beyond their reach.
        ["a sniper out-ranging rifles"] = new(r =>
        {
            Send(r, Pistol, 12); Send(r, Sniper, 4); Send(r, Sword, 9);
            Field(r, Rifle, 3); Field(r, Pistol, 1);
            r.Hurt(false, Sniper, 240); r.Hurt(false, Pistol, 30); r.Hurt(false, Sword, 12);
            r.Died(false, Sniper); r.Died(false, Sniper); r.Died(false, Pistol);
            Kill(r, Rifle, 10); Kill(r, Pistol, 2);
            r.Near(0.2f);
            r.Broke(5, Sniper); r.Lost("01 : 12");
            // A second enemy through changes nothing: the first one broke the line.
            r.Broke(2, Pistol);
        }, false, new[]
        {
            "The line broke in row 5 at 01 : 12: a SNIPER got through.",
            "Hurt most by SNIPER (240), PISTOL (30) and SWORD (12).",
            "Their SNIPER (range 16) out-ranged your PISTOL (6) and RIFLE (9).",
            "Lost 3 men: SNIPER 2 and PISTOL 1.",
        }, "5 01 : 12 SNIPER", 1, "SNIPER 240, PISTOL 30, SWORD 12", "SNIPER 2, PISTOL 1", "RIFLE 10, PISTOL 2",
            "PISTOL 12, SWORD 9, SNIPER 4", "SNIPER 16>PISTOL 6, SNIPER 16>RIFLE 9"),

        // Swords walk up to the wall and cut through it and the men behind; no gun of theirs came.
        ["swords breaking a wall"] = new(r =>
        {
            Send(r, Sword, 20);
            Field(r, Pistol, 2);
            r.Hurt(false, Sword, 450.04f);
            // Health gained back or nothing lost is no hurt; an enemy's own wounds are not booked.
            r.Hurt(false, Sword, -5); r.Hurt(false, Sword, 0); r.Hurt(true, Pistol, 80);
            r.Died(false, Sword); r.Died(false, Sword); r.Died(false, Sword);
            Kill(r, Pistol, 6);
            r.Broke(2, Sword); r.Lost("00 : 48");
        }, false, new[]
        {
            "The line broke in row 2 at 00 : 48: a SWORD got through.",
            "Hurt most by SWORD (450).",
            "None of their weapons out-ranged yours.",
            "Lost 3 men: SWORD 3.",
        }, "2 00 : 48 SWORD", 1, "SWORD 450", "SWORD 3", "PISTOL 6", "SWORD 20", ""),

        // Land mines take most of a wave, caltrops and a pistol the rest; one man falls to a sword.
        ["a mine chain"] = new(r =>
        {
            Send(r, Pistol, 6); Send(r, Sword, 7);
            Field(r, Pistol, 2);
            Kill(r, Mine, 9); Kill(r, Pistol, 3); Kill(r, Caltrops, 1);
            r.Hurt(false, Sword, 55); r.Died(false, Sword);
            // Halfway across the view: (1 - 0.5) of the 1.1 from the right edge to the line.
            r.Near(0.8f); r.Near(0.5f); r.Near(0.9f);
        }, true, new[]
        {
            "The closest the enemy came: 45% of the way to your edge.",
            "Kills: LAND MINE 9, PISTOL 3 and CALTROPS 1.",
            "Lost 1 man: SWORD 1.",
        }, null, 0.45, "SWORD 55", "SWORD 1", "LAND MINE 9, PISTOL 3, CALTROPS 1", "SWORD 7, PISTOL 6", ""),

        // Nobody came near and nobody was hurt; five guns share the kills, the panel names four.
        ["a clean win"] = new(r =>
        {
            Send(r, Pistol, 20); Send(r, Rifle, 19);
            Field(r, Rifle, 2); Field(r, Sniper, 1);
            Kill(r, Pistol, 30); Kill(r, Rifle, 5); Kill(r, Sniper, 2); Kill(r, Shotgun, 1); Kill(r, Vector, 1);
        }, true, new[]
        {
            "The closest the enemy came: 0% of the way to your edge.",
            "Kills: PISTOL 30, RIFLE 5, SNIPER 2 and VECTOR 1.",
            "No men lost.",
        }, null, 0, "", "", "PISTOL 30, RIFLE 5, SNIPER 2, VECTOR 1, SHOTGUN 1", "PISTOL 20, RIFLE 19", ""),
    };

    public static TheoryData<string> Names => new(Ledgers.Keys);

    static void Send(StageRecap r, int kind, int n) { for (int i = 0; i < n; i++) r.Entered(true, kind); }
    static void Field(StageRecap r, int kind, int n) { for (int i = 0; i < n; i++) r.Entered(false, kind); }
    static void Kill(StageRecap r, int kind, int n) { for (int i = 0; i < n; i++) r.Died(true, kind); }

    static string Joined<T>(IEnumerable<KeyValuePair<string, T>> d) => string.Join(", ", d.Select(p => p.Key + " " + p.Value));

    [Theory, MemberData(nameof(Names))]
    public void A_made_up_ledger_gives_the_recaps_sentences_and_fields(string name)
    {
        var day = Ledgers[name];
        using var save = new SaveWorld();
        var host = save.Boot();
        var recap = StageRecap.Of(host.Engine);
        day.Book(recap);

        var report = RecapReport.From(recap, SaveWorld.Db(host), day.Win);

        Assert.Equal(day.Summary, report.summary);
        Assert.Equal(day.Break, report.line == null ? null : $"{report.line.row} {report.line.clock} {report.line.by}");
        Assert.Equal(day.Closest, report.closest);
        Assert.Equal(day.HurtBy, Joined(report.hurtBy));
        Assert.Equal(day.MenLostBy, Joined(report.menLostBy));
        Assert.Equal(day.KillsBy, Joined(report.killsBy));
        Assert.Equal(day.EnemiesBy, Joined(report.enemiesBy));
        Assert.Equal(day.Outranged, string.Join(", ", report.outranged.Select(o => $"{o.enemy} {o.enemyRange}>{o.yours} {o.yourRange}")));
        Assert.Equal(report.menLostBy.Values.Sum(), report.menLost);
        Assert.Equal(report.killsBy.Values.Sum(), report.kills);
        // The panel's bars follow the fields, in the same order.
        Assert.Equal(report.killsBy.Keys, report.KillBars.Select(b => b.Name));
        Assert.Equal(report.hurtBy.Keys, report.HurtBars.Select(b => b.Name));
    }
}
