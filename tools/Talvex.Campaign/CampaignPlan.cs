namespace Talvex.Campaign;

/// <summary>
/// The campaign's days played side by side: every player's first try at every day and seed can start
/// at once; the bot's replays after a loss start as soon as its gems are known (<see cref="GemChain"/>);
/// and for each day the bot loses at the first try, one more try with everything bought (all five boosts
/// and the starting-gold bonus) tells whether the day can be won at all. Workers take the next day to
/// play from here and hand back what it came to; nothing else is shared between them.
/// </summary>
public sealed class CampaignPlan
{
    /// <summary>The days of the campaign map.</summary>
    public const int LastDay = 50;

    public readonly int FirstDay, LastPlayed, Seeds;
    readonly object gate = new();
    readonly List<DayJob> ready = new();
    readonly Dictionary<int, GemChain> botGems = new();
    readonly List<DayOutcome> outcomes = new();
    int running;

    public CampaignPlan(int firstDay, int lastDay, int seeds)
    {
        FirstDay = firstDay; LastPlayed = lastDay; Seeds = seeds;
        for (int seed = 1; seed <= seeds; seed++) botGems[seed] = new GemChain(firstDay, lastDay);
        // The bot's days go first and in order, so that its replays are decided early; the two bounds,
        // long days first, fill the workers around them.
        for (int day = firstDay; day <= lastDay; day++)
            for (int seed = 1; seed <= seeds; seed++)
                ready.Add(new DayJob(Strategies.Bot, seed, day, DayJob.First, Array.Empty<int>(), false));
        for (int day = lastDay; day >= firstDay; day--)
            for (int seed = 1; seed <= seeds; seed++)
                foreach (var s in new[] { Strategies.Idle, Strategies.Pistols })
                    ready.Add(new DayJob(s, seed, day, DayJob.First, Array.Empty<int>(), false));
        Planned = ready.Count;
    }

    /// <summary>Days to play as far as known now (replays and tries with everything add to it).</summary>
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

    /// <summary>Hands back what a day came to; the replays and tries it makes ready go to the front.</summary>
    public void Done(DayOutcome outcome)
    {
        lock (gate)
        {
            running--;
            outcomes.Add(outcome);
            if (outcome.strategy == Strategies.Bot)
            {
                var gems = botGems[outcome.seed];
                if (outcome.attempt == DayJob.First)
                {
                    gems.FirstPlayed(outcome.day, outcome.Won);
                    if (!outcome.Won)
                    {
                        ready.Add(new DayJob(Strategies.Bot, outcome.seed, outcome.day, DayJob.Everything, BoostShop.All, true));
                        Planned++;
                    }
                }
                else if (outcome.attempt == DayJob.Boosted) gems.ReplayPlayed(outcome.day, outcome.Won);
                int front = 0;
                foreach (int day in gems.Undecided().ToList())
                {
                    var boosts = gems.DecideReplay(day);
                    if (boosts == null || boosts.Count == 0) continue;
                    ready.Insert(front++, new DayJob(Strategies.Bot, outcome.seed, day, DayJob.Boosted, boosts, false));
                    Planned++;
                }
            }
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Every outcome, in a fixed order whatever order the days were played in.</summary>
    public List<DayOutcome> Outcomes()
    {
        lock (gate)
            return outcomes
                .OrderBy(o => Strategies.Names.ToList().IndexOf(o.strategy)).ThenBy(o => o.seed).ThenBy(o => o.day)
                .ThenBy(o => Array.IndexOf(new[] { DayJob.First, DayJob.Boosted, DayJob.Everything }, o.attempt))
                .ToList();
    }
}
