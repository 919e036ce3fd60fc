using Talvex.Game.Stage;
using Talvex.Platform;

namespace Talvex.Tests.Game.Stage;

/// <summary>
/// The boost panel's preview of a day's enemy weapons, held to what the day manager really sends
/// when the day is played, and the "new" mark on the first day a weapon comes.
/// </summary>
public class DayPreviewTests
{
    // day, the kinds the preview names in order, the ones marked new
    public static TheoryData<int, string[], string[]> Days => new()
    {
        { 1, new[] { "PISTOL", "SWORD" }, new[] { "PISTOL", "SWORD" } },
        { 4, new[] { "PISTOL", "SWORD" }, Array.Empty<string>() },
        { 5, new[] { "PISTOL", "RIFLE", "SWORD" }, new[] { "RIFLE" } },
        { 15, new[] { "PISTOL", "RIFLE", "VECTOR", "SNIPER", "SWORD" }, new[] { "SNIPER" } },
        // The last day of a five: 19 div 5 draws the same four guns as day 15.
        { 19, new[] { "PISTOL", "RIFLE", "VECTOR", "SNIPER", "SWORD" }, Array.Empty<string>() },
        { 20, new[] { "PISTOL", "RIFLE", "VECTOR", "SNIPER", "SHOTGUN", "SWORD" }, new[] { "SHOTGUN" } },
        { 40, new[] { "PISTOL", "RIFLE", "VECTOR", "SNIPER", "SHOTGUN", "BAZOOKA", "MINIGUN", "FROZEN SNIPER", "FIRE THROWER", "SWORD" }, new[] { "FIRE THROWER" } },
        { 45, new[] { "PISTOL", "RIFLE", "VECTOR", "SNIPER", "SHOTGUN", "BAZOOKA", "MINIGUN", "FROZEN SNIPER", "FIRE THROWER", "LASER LAUNCHER", "SWORD" }, new[] { "LASER LAUNCHER" } },
        // Past the last gun a draw takes the last one: nothing new comes.
        { 50, new[] { "PISTOL", "RIFLE", "VECTOR", "SNIPER", "SHOTGUN", "BAZOOKA", "MINIGUN", "FROZEN SNIPER", "FIRE THROWER", "LASER LAUNCHER", "SWORD" }, Array.Empty<string>() },
    };

    [Theory, MemberData(nameof(Days))]
    public void The_preview_names_the_days_enemy_weapons_and_marks_the_new_ones(int day, string[] kinds, string[] fresh)
    {
        using var w = new StageWorld(day);
        var preview = DayPreview.For(day, w.Db);
        Assert.Equal(kinds, preview.Select(k => k.Name));
        Assert.Equal(fresh, preview.Where(k => k.New).Select(k => k.Name));
        // Each with the reach the units are fitted with.
        foreach (var k in preview)
            Assert.Equal(k.Kind == RecapKind.Sword ? 3f : w.Db.WeaponRange[k.Kind], k.Range);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(15)]
    [InlineData(20)]
    [InlineData(45)]
    public void A_played_day_sends_exactly_the_weapons_its_preview_names(int day)
    {
        using var w = new StageWorld(day);
        var sent = new HashSet<int>();
        var enemies = new List<SceneObject>();
        // The whole sending time; every enemy is noted and felled as it comes, so the line never breaks.
        w.Host.Step();
        Assert.True(w.Host.StepUntil(() =>
        {
            enemies.Clear();
            w.Engine.FindWithTag(GameTags.Enemy, enemies);
            foreach (var e in enemies)
            {
                var unit = e.Get<EnemyCtrl>();
                sent.Add(unit.enemyWeapon.WeaponType);
                unit.HpCtrl(0);
            }
            return !w.Day.IsSending;
        }, 60 * 800));
        Assert.False(w.Ui.IsEnded && w.Ui.Outcome == false);
        var preview = DayPreview.For(day, w.Db).Select(k => k.Kind).ToHashSet();
        Assert.Equal(preview.OrderBy(k => k), sent.OrderBy(k => k));
    }
}
