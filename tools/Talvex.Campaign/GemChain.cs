namespace Talvex.Campaign;

/// <summary>
/// How the bot spends gems in the boost shop, as a player stuck on a day would: after losing the day,
/// it buys what its gems pay for, <see cref="GameRules.BoostPrice"/> gems a boost, in this order (damage, the mercenary limit, health,
/// ammunition, the building limit), and plays the day again.
/// </summary>
public static class BoostShop
{
    public static readonly int[] Order = { 1, 3, 0, 2, 4 };

    /// <summary>How many boosts <paramref name="gems"/> buy.</summary>
    public static int Affordable(int gems) => Math.Clamp(gems / GameRules.BoostPrice, 0, Order.Length);

    /// <summary>The boosts <paramref name="gems"/> buy, in the shop's order.</summary>
    public static IReadOnlyList<int> Choose(int gems) => Order.Take(Affordable(gems)).ToArray();

    public static readonly IReadOnlyList<int> All = Enumerable.Range(0, GameRules.BoostCount).ToArray();
}

/// <summary>
/// One player's gems across a range of days, as the days get played in any order. A day's first try
/// does not depend on gems (nothing is bought for it); only a replay after a loss does, through the
/// boosts that the gems of the days before it buy. So the days can be played side by side, and a replay
/// is decided as soon as what is known of the earlier days fixes how many boosts the gems buy: the
/// result is the one playing the days one after another would give.
/// The range starts with the gems of the days before it, as if each had been won at the first try.
/// </summary>
public sealed class GemChain
{
    enum State { Pending, Won, Lost }

    sealed class Entry
    {
        public State First = State.Pending;
        /// <summary>Boosts bought for the replay; null while undecided, 0 for no replay.</summary>
        public int? Bought;
        public State Replay = State.Pending;
    }

    readonly int firstDay;
    readonly Entry[] days;

    public GemChain(int firstDay, int lastDay)
    {
        this.firstDay = firstDay;
        days = new Entry[lastDay - firstDay + 1];
        for (int i = 0; i < days.Length; i++) days[i] = new Entry();
    }

    public int StartGems => GameRules.FirstClearGems * (firstDay - 1);

    Entry At(int day) => days[day - firstDay];

    public void FirstPlayed(int day, bool won) => At(day).First = won ? State.Won : State.Lost;
    public void ReplayPlayed(int day, bool won) => At(day).Replay = won ? State.Won : State.Lost;

    /// <summary>The fewest and the most gems the player can hold when day <paramref name="day"/> starts.</summary>
    public (int Low, int High) GemsBefore(int day)
    {
        int low = StartGems, high = StartGems;
        const int Clear = GameRules.FirstClearGems, AllBoosts = GameRules.BoostPrice * GameRules.BoostCount;
        for (int d = firstDay; d < day; d++)
        {
            var e = At(d);
            // A won first try earns the clear; a lost one spends the boosts of the replay, whose win earns it.
            var (l, h) = e.Bought switch
            {
                null => e.First == State.Won ? (Clear, Clear) : (-AllBoosts, Clear),
                int k => e.First switch
                {
                    State.Won => (Clear, Clear),
                    State.Lost => e.Replay switch
                    {
                        State.Won => (Clear - GameRules.BoostPrice * k, Clear - GameRules.BoostPrice * k),
                        State.Lost => (-GameRules.BoostPrice * k, -GameRules.BoostPrice * k),
                        _ => (-GameRules.BoostPrice * k, Clear - GameRules.BoostPrice * k),
                    },
                    _ => (-GameRules.BoostPrice * k, Clear),
                },
            };
            // Gems never go below nothing: what can't be paid for isn't bought.
            low = Math.Max(0, low + l);
            high += h;
        }
        return (low, high);
    }

    /// <summary>
    /// For a day lost at the first try whose replay is not decided yet: the boosts bought for the replay
    /// once the gems are known well enough (an empty list: no replay), else null.
    /// </summary>
    public IReadOnlyList<int>? DecideReplay(int day) => At(day).First == State.Lost ? DecideBoosts(day) : null;

    /// <summary>
    /// The boosts the player's gems buy when day <paramref name="day"/> starts, once they are known well
    /// enough, whatever its first try came to (the bot tries every day with them; after a lost first try
    /// that try is its replay); null while undecided or once decided before.
    /// </summary>
    public IReadOnlyList<int>? DecideBoosts(int day)
    {
        var e = At(day);
        if (e.Bought != null) return null;
        var (low, high) = GemsBefore(day);
        int k = BoostShop.Affordable(low);
        if (BoostShop.Affordable(high) != k) return null;
        e.Bought = k;
        // No boost, no replay: a lost first try stays lost.
        if (k == 0) e.Replay = State.Lost;
        return BoostShop.Choose(low);
    }

    /// <summary>Days lost at the first try whose replay still waits on earlier days.</summary>
    public IEnumerable<int> Undecided()
    {
        for (int d = firstDay; d < firstDay + days.Length; d++)
            if (At(d).First == State.Lost && At(d).Bought == null) yield return d;
    }

    /// <summary>Days whose boosts still wait on earlier days, whatever their first try.</summary>
    public IEnumerable<int> Unpriced()
    {
        for (int d = firstDay; d < firstDay + days.Length; d++)
            if (At(d).Bought == null) yield return d;
    }

    /// <summary>Whether the try with boosts counts as the replay of a lost day (false while the first try is not known).</summary>
    public bool IsReplay(int day) => At(day).First == State.Lost;
}
