/*
 * Pins the constructors, fresh values and JSON shape of the game's data records. The constructor
 * tests pass numbers that all differ, so two swapped arguments cannot go unnoticed; the Player
 * tests check list lengths, list ownership and the text a record turns into. The tests build their
 * own records, and only the icon test writes to shared state, the sprite registry in Resources.
 */
using Talvex.Game.Data;
using Talvex.Platform;
using Talvex.Platform.Drawing;

namespace Talvex.Tests.Game.Data;

public class RecordsTests
{
    [Fact]
    public void StageData_takes_its_arguments_in_its_own_order()
    {
        // The arguments run end time, gold, score, maximum count, hp, aim, degree: 9 lands in
        // DropGold and 11 in MaximumCount, whole numbers a caller could swap without a compile
        // error.
        var s = new StageData(225, 9, 100, 11, 57, 3.9f, 48);
        Assert.Equal(225f, s.StageEndTime);
        Assert.Equal(11, s.MaximumCount);
        Assert.Equal(9, s.DropGold);
        Assert.Equal(100, s.Score);
        Assert.Equal(57f, s.Hp);
        Assert.Equal(3.9f, s.Aim);
        Assert.Equal(48, s.Degree);
    }

    [Fact]
    public void UnitDataBae_puts_the_degree_into_RecoilDegree()
    {
        var u = new UnitDataBae(120, 3.5f, 44, 200, 25);
        Assert.Equal((120f, 3.5f, 44, 200, 25), (u.Hp, u.Aim, u.RecoilDegree, u.Score, u.Gold));
    }

    [Theory]
    [InlineData(DefenseDataBase.DefenseType.Units, 0)]
    [InlineData(DefenseDataBase.DefenseType.Building, 10)]
    [InlineData(DefenseDataBase.DefenseType.Mortar, 20)]
    [InlineData(DefenseDataBase.DefenseType.Machine, 30)]
    public void DefenseType_round_trips_through_its_int(DefenseDataBase.DefenseType type, int value)
    {
        // The members are ten apart, so a value left to the compiler's own numbering (Building as
        // 1) fails here.
        Assert.Equal(value, (int)type);
        Assert.Equal(type, (DefenseDataBase.DefenseType)value);
    }

    [Fact]
    public void DefenseDataBase_stores_its_arguments_and_leaves_a_missing_icon_empty()
    {
        // No sprite is registered for index 986 here, so the record must build without a picture
        // instead of throwing.
        var d = new DefenseDataBase(986, 3, 45, 2.5f, "TITLE", "Text", DefenseDataBase.DefenseType.Mortar);
        Assert.Equal((986, 3, 45, 2.5f, "TITLE", "Text"), (d.Index, d.Count, d.Price, d.InstantiateDelay, d.Title, d.Description));
        Assert.Equal(DefenseDataBase.DefenseType.Mortar, d.defenseType);
        Assert.Null(d.DefenseIcon);
    }

    [Fact]
    public void DefenseDataBase_loads_the_icon_of_its_index()
    {
        // An index no real entry uses, so the registered picture cannot meet another test's.
        var icon = new Sprite("defense_987", new PixelBuffer(2, 2), new System.Numerics.Vector2(0.5f, 0.5f));
        // Registration comes before the constructor so the picture is there whenever the record
        // looks it up; the path ends in the index, 987.
        Resources.RegisterSprite("0.Sprite/2.Defense/defense_987", icon);
        var d = new DefenseDataBase(987, 0, 10, 5f, "X", "Description", DefenseDataBase.DefenseType.Building);
        Assert.Same(icon, d.DefenseIcon);
    }

    [Fact]
    public void A_fresh_player_record_has_full_empty_lists()
    {
        var p = new Player();
        Assert.Equal(0, p.SaveFileVersion);
        Assert.Equal((0, 0), (p.info.BestScore, p.info.Dia));
        Assert.Equal(500, p.info.DayClear.Count);
        Assert.All(p.info.DayClear, Assert.False);
        Assert.Equal(500, p.info.Star.Count);
        Assert.All(p.info.Star, s => Assert.Equal(0, s));
        Assert.Equal(5, p.consumAble.BoostPurchase.Count);
        Assert.All(p.consumAble.BoostPurchase, Assert.False);
        Assert.False(p.consumAble.RewardADwatch);
    }

    [Fact]
    public void Fresh_records_do_not_share_their_lists()
    {
        var a = new Player();
        var b = new Player();
        // Writes go to one record only; a default list held in one shared instance would show both
        // changes in the other.
        a.info.DayClear[3] = true;
        a.consumAble.BoostPurchase[1] = true;
        Assert.False(b.info.DayClear[3]);
        Assert.False(b.consumAble.BoostPurchase[1]);
    }

    [Fact]
    public void Player_json_keeps_field_order_and_nesting()
    {
        string json = Json.ToJson(new Player());
        // Start and end of the text are matched exactly, so renaming, reordering or adding a field
        // ahead of DayClear fails here.
        Assert.StartsWith("{\"SaveFileVersion\":0,\"info\":{\"BestScore\":0,\"Dia\":0,\"DayClear\":[false,", json);
        Assert.Contains("],\"Star\":[0,", json);
        Assert.EndsWith("]},\"consumAble\":{\"BoostPurchase\":[false,false,false,false,false],\"RewardADwatch\":false}}", json);
    }

    [Fact]
    public void Keys_missing_from_a_file_keep_the_fresh_values()
    {
        // Star is present with two entries and replaces the fresh 500 outright, without padding;
        // DayClear is absent and consumAble is an empty object, so their lists stay at 500 and 5.
        var p = Json.FromJson<Player>("{\"info\":{\"Dia\":7,\"Star\":[0,3]},\"consumAble\":{}}");
        Assert.Equal(7, p.info.Dia);
        Assert.Equal(new[] { 0, 3 }, p.info.Star);
        Assert.Equal(500, p.info.DayClear.Count);
        Assert.Equal(5, p.consumAble.BoostPurchase.Count);
    }
}
