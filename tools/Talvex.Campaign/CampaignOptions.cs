namespace Talvex.Campaign;

/// <summary>What the campaign's command line asked for, once read and checked (see <see cref="CampaignCommandLine"/>).</summary>
public sealed class CampaignOptions
{
    /// <summary>The days played, seeds a day, days played at once and report folder.</summary>
    public int FirstDay = 1, LastDay = CampaignPlan.LastDay;
    public int Seeds = 10;
    /// <summary>The players, in the report's order.</summary>
    public IReadOnlyList<string> Players = Strategies.Names;
    public int Jobs = Environment.ProcessorCount;
    public string Out = "campaign";
    /// <summary>The folder every day played is kept in as a replay; null for none.</summary>
    public string? Record;
    /// <summary>The gold every day starts with in place of its rule (the bonus still adds to it); null for the rule.</summary>
    public int? Gold;
}
