namespace Talvex.Game.Stage;

/// <summary>
/// The objects of the "Stage" scene that its controllers look up, as paths from the scene's roots.
/// The scene is built with these same names, and a test checks that every one of them resolves.
/// </summary>
public static class StagePaths
{
    public const string Pack = "Pack";
    /// <summary>The parent of the pooled units.</summary>
    public const string ZombiePack = Pack + "/ZombiePack";
    /// <summary>The parent of the pooled bullets and blasts.</summary>
    public const string WeaponPack = Pack + "/WeaponPack";
    /// <summary>The parent of placed blueprints and buildings.</summary>
    public const string ObjectParent = "ObjectParent";
    /// <summary>The HUD canvas.</summary>
    public const string Canvas = "Canvas";
    /// <summary>The parent of the floating score texts.</summary>
    public const string ScorePack = Canvas + "/ScorePack";
    /// <summary>The population warning (its first child is the label).</summary>
    public const string WarningPanel = Canvas + "/" + BuildMenuNames.WarningPanel;
}
