namespace Talvex.Game.Placement;

/// <summary>
/// The parts of a placement template (a mercenary's blueprint or a building) that
/// <see cref="FieldUnit"/> looks up, as paths below its root. The templates are built with these
/// same names, and a test checks that each template carries the ones it must.
/// </summary>
public static class BuildingPaths
{
    const string UnitCanvas = "UnitCanvas";
    /// <summary>The build bar's panel and its fill.</summary>
    public const string Delay = UnitCanvas + "/Delay";
    public const string DelayBar = Delay + "/DelayBar";
    /// <summary>The selection mark.</summary>
    public const string Mark = UnitCanvas + "/Mark";
    /// <summary>The working building, hidden while it is built.</summary>
    public const string StageObject = "StageObject";
    /// <summary>The soldier figure of a mercenary's blueprint.</summary>
    public const string Figure = "BodyCom";
    /// <summary>The picture of a building's blueprint.</summary>
    public const string BluePrint = "BluePrint";

    /// <summary>What the template of defense <paramref name="index"/> must carry: the bar, the mark, the working part, and the figure (mercenaries, 0 to 9) or the blueprint.</summary>
    public static string[] Of(int index) =>
        new[] { Delay, DelayBar, Mark, StageObject, index <= DefenseIndex.LastMercenary ? Figure : BluePrint };
}
