using System.Numerics;
using Talvex.Game.Content.Templates;
using Talvex.Platform;

namespace Talvex.Tests.Game.Stage;

/// <summary>
/// The chaos field and the nuke from the game's own templates, set down on the real stage beside a
/// mercenary on his cell and an enemy sent by the real spawner.
/// </summary>
public class AreaFieldsOnStageTests
{
    public enum Field { Chaos, Nuke }

    static SceneObject Template(Field field) => field == Field.Chaos ? BlastTemplates.ChaosField() : BlastTemplates.Nuke();

    [Theory]
    [InlineData(Field.Chaos)]
    [InlineData(Field.Nuke)]
    public void A_field_set_down_over_an_enemy_and_a_mercenary_acts_on_the_enemy_alone(Field field)
    {
        using var b = new Battlefield();
        var merc = b.Mercenary(Battlefield.Pistol, 83);
        var m = merc.Object.Position;
        var enemy = b.Enemy(Battlefield.Sword, new Vector2(m.X + 1.5f, m.Y));
        Battlefield.Hold(enemy);
        b.W.Host.Step(2);

        // Between the two, so both lie well inside its reach.
        var at = (m + enemy.Object.Position) / 2;
        var o = b.Engine.Instantiate(Template(field), new Vector3(at.X, at.Y, 0), 0f).Present("field");
        b.W.Host.Step(3);

        if (field == Field.Chaos)
        {
            Assert.True(enemy.enemyBool.Chaosing);
            Assert.Equal(GameTags.Enemy, enemy.TargetName);
            Assert.True(enemy.MarkOn);
            Assert.False(merc.enemyBool.Chaosing);
        }
        else
        {
            // 500 through each of its two zones (the two soldiers' bullets and blows are booked apart).
            Assert.Equal(1000, b.Ledger.Total(DamageVictim.Enemies, DamageSource.Nuke), 3);
            Assert.Equal(0, b.Ledger.Total(DamageVictim.Mercenaries, DamageSource.Nuke));
        }
        Assert.False(o.IsDestroyed);
    }
}
