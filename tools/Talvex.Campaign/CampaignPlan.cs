namespace Talvex.Campaign;

/// <summary>
/// The campaign's days played side by side. Every player's bare first try at every day and seed can
/// start at once, and so can the bot's try with the starting-gold bonus alone; its try with everything
/// bought (all five boosts and the bonus) is played only where the bonus alone lost, and its try with
/// the boosts its gems buy starts as soon as its gems are known (<see cref="GemChain"/>); on a day lost
/// bare it is the replay that counts.
/// Workers take the next day to play from here and hand back what it came to; nothing else is shared
/// between them.
/// </summary>
public sealed class CampaignPlan
{
    /// <summary>The days of the campaign map.</summary>
    public const int LastDay = 50;

    public readonly int FirstDay, LastPlayed, Seeds;
    public readonly IReadOnlyList<string> Players;
    readonly object gate = new();
    readonly List<DayJob> ready = new();
    readonly Dictionary<int, GemChain> botGems = new();
    readonly List<DayOutcome> outcomes = new();
    int running;

    public CampaignPlan(int firstDay, int lastDay, int seeds, IReadOnlyList<string>? players = null)
    {
        FirstDay = firstDay; LastPlayed = lastDay; Seeds = seeds;
        Players = Strategies.Names.Where(n => players == null || players.Contains(n)).ToList();
        bool bot = Players.Contains(Strategies.Bot);
        for (int seed = 1; seed <= seeds; seed++) botGems[seed] = new GemChain(firstDay, lastDay);
        // The bot's bare days go first and in order, so that its tries with boosts are decided early;
        // then the long days first, so that the short ones fill the workers at the end.
        if (bot)
            for (int day = firstDay; day <= lastDay; day++)
                for (int seed = 1; seed <= seeds; seed++)
                    ready.Add(new DayJob(Strategies.Bot, seed, day, DayJob.First, Array.Empty<int>(), false));
        for (int day = lastDay; day >= firstDay; day--)
            for (int seed = 1; seed <= seeds; seed++)
            {
                if (bot) ready.Add(new DayJob(Strategies.Bot, seed, day, DayJob.BonusAlone, Array.Empty<int>(), true));
                foreach (var s in Players.Where(p => p != Strategies.Bot))
                    ready.Add(new DayJob(s, seed, day, DayJob.First, Array.Empty<int>(), false));
            }
        Planned = ready.Count;
        if (bot) lock (gate) for (int seed = 1; seed <= seeds; seed++) ScheduleBoosts(seed);
    }

    /// <summary>Days to play as far as known now (tries with boosts add to it).</summary>
    public int Planned { get; private set; }
    public int Played { get { lock (gate) return outcomes.Count; } }

    /// <summary>
    /// The next day to play, waiting while none is ready but some are being played (their outcome may
    /// make one ready); null once everything is played.
    /// </summary>
    public DayJob? Take()
    {
        lock (gate)
        {
            while (true)
            {
                if (ready.Count > 0)
                {
                    var job = ready[0];
                    ready.RemoveAt(0);
                    running++;
                    return job;
                }
                if (running == 0) return null;
                Monitor.Wait(gate);
            }
        }
    }

    /// <summary>Hands back what a day came to; the tries it makes ready go to the front.</summary>
    public void Done(DayOutcome outcome)
    {
        lock (gate)
        {
            running--;
            outcomes.Add(outcome);
            if (outcome.strategy == Strategies.Bot)
            {
                var gems = botGems[outcome.seed];
                if (outcome.attempt == DayJob.First) gems.FirstPlayed(outcome.day, outcome.Won);
                else if (outcome.attempt == DayJob.Boosted) gems.ReplayPlayed(outcome.day, outcome.Won);
                else if (outcome.attempt == DayJob.BonusAlone && !outcome.Won)
                {
                    // Everything bought is the bonus and all five boosts on top: where the bonus alone won
                    // it is not played (the report counts it won), which saves a whole long day.
                    ready.Insert(0, new DayJob(Strategies.Bot, outcome.seed, outcome.day, DayJob.Everything, BoostShop.All, true));
                    Planned++;
                }
                ScheduleBoosts(outcome.seed);
            }
            Monitor.PulseAll(gate);
        }
    }

    // Under the gate: the tries with boosts whose gems are known now, at the front. A day whose gems
    // buy nothing has no such try: it would be the bare one again.
    void ScheduleBoosts(int seed)
    {
        var gems = botGems[seed];
        int front = 0;
        foreach (int day in gems.Unpriced().ToList())
        {
            var boosts = gems.DecideBoosts(day);
            if (boosts == null || boosts.Count == 0) continue;
            ready.Insert(front++, new DayJob(Strategies.Bot, seed, day, DayJob.Boosted, boosts, false));
            Planned++;
        }
    }

    /// <summary>Every outcome, in a fixed order whatever order the days were played in.</summary>
    public List<DayOutcome> Outcomes()
    {
        lock (gate)
            return outcomes
                .OrderBy(o => Strategies.Names.ToList().IndexOf(o.strategy)).ThenBy(o => o.seed).ThenBy(o => o.day)
                .ThenBy(o => DayJob.Attempts.ToList().IndexOf(o.attempt))
                .ToList();
    }
}
