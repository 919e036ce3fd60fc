namespace Talvex.Campaign;

/// <summary>A way of playing a day: given what the player sees, the next thing he does.</summary>
public interface IStrategy
{
    string Name { get; }
    /// <summary>The next action; <see cref="PlayerAction.Wait"/> when there is nothing to do now.</summary>
    PlayerAction Next(Situation s);
    /// <summary>The last action was tried: whether the grid took it.</summary>
    void Done(PlayerAction action, bool ok) { }
}

/// <summary>The campaign's four players by name.</summary>
public static class Strategies
{
    public const string Bot = "bot", Holder = "holder", Idle = "idle", Pistols = "pistols";
    /// <summary>In the order the reports list them: the two who play the whole day, then the two bounds.</summary>
    public static readonly IReadOnlyList<string> Names = new[] { Bot, Holder, Idle, Pistols };

    public static IStrategy Make(string name, Armory armory) => name switch
    {
        Bot => new BotStrategy(armory),
        Holder => new HolderStrategy(),
        Idle => new IdleStrategy(armory),
        Pistols => new PistolStrategy(armory),
        _ => throw new ArgumentException($"no strategy \"{name}\"", nameof(name)),
    };
}

/// <summary>
/// "Idle": the bot's opening placement with the starting gold, then nothing for the rest of the day:
/// no spending of what kills pay, no replacing the dead. The lower bound of any real play.
/// </summary>
public sealed class IdleStrategy : IStrategy
{
    readonly BotStrategy opening;
    bool openingDone;

    public IdleStrategy(Armory armory) => opening = new BotStrategy(armory);

    public string Name => Strategies.Idle;

    public PlayerAction Next(Situation s)
    {
        if (openingDone) return PlayerAction.Wait;
        var a = opening.Next(s);
        if (a.Kind == ActionKind.Wait) openingDone = true;
        return a;
    }

    public void Done(PlayerAction action, bool ok) { if (!ok) openingDone = true; }
}

/// <summary>
/// "Pistols": only the cheapest gun, bought whenever the gold allows and the population has room, in
/// the bot's formation, the dead replaced; no upgrades, no walls, no traps.
/// </summary>
public sealed class PistolStrategy : IStrategy
{
    public const int Gun = 0;
    readonly Armory armory;

    public PistolStrategy(Armory armory) => this.armory = armory;

    public string Name => Strategies.Pistols;

    public PlayerAction Next(Situation s)
    {
        if (s.Gold < armory.Price[Gun] || s.Mercenaries >= s.MercenaryLimit) return PlayerAction.Wait;
        int cell = Formation.CellFor(s, armory.Range[Gun]);
        return cell < 0 ? PlayerAction.Wait : PlayerAction.Place(Gun, cell);
    }
}
