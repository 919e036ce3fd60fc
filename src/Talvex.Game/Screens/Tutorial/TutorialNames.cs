namespace Talvex.Game.Screens.Tutorial;

/// <summary>
/// The names of the first day's tutorial overlays, written once: the stage content builds them with
/// these names under "Canvas/Tutorial", and the build menu looks them up by them.
/// </summary>
public static class TutorialNames
{
    /// <summary>The tutorial panel under the canvas.</summary>
    public const string Panel = "Tutorial";
    /// <summary>The opening prompt, whose button starts the tutorial.</summary>
    public const string Opening = "TutorialStart";
    public const string Grid = "TutorialGrid";
    public const string ReCruit = "TutorialReCruit";
    public const string None = "TutorialNone";
    public const string Building = "TutorialBuilding";
    public const string SandBags = "TutorialSandBags";
    public const string Buy = "TutorialBuy";
    public const string GridBuilding0 = "TutorialGridBuilding0";
    public const string GridBuilding1 = "TutorialGridBuilding1";
    public const string GridBuilding2 = "TutorialGridBuilding2";
    public const string NoneAfter = "TutorialNoneAfter";
    public const string Background = "bg";
    public const string UnitGrid = "TutorialUnitGrid";
    public const string Upgrade = "TutorialUpgrade";
    public const string NoneFinal = "TutorialNoneFinal";
    /// <summary>Keeps stray clicks off the menus while the tutorial leads; the battlefield under it still takes taps.</summary>
    public const string Shield = "Shield";
    /// <summary>The short line under the prompts that says a step was left out for want of gold.</summary>
    public const string Notice = "TutorialNotice";
    /// <summary>The passage over the menu's none-mode button, so that it cancels placing while the tutorial leads.</summary>
    public const string Cancel = "TutorialCancel";
    /// <summary>A frame's passage: the clickable rectangle on the control it frames.</summary>
    public const string Hit = "Hit";
    /// <summary>A prompt's button and its sentence.</summary>
    public const string Button = "Button", Text = "Text";

    /// <summary>The cells of the tutorial: the mercenary's, then the three sandbags' in the order they are placed.</summary>
    public const int MercenaryCell = 83, Sandbag0 = 92, Sandbag1 = 91, Sandbag2 = 90;
    /// <summary>The defenses it places: the pistol gunner and the sandbag.</summary>
    public const int Pistol = DefenseIndex.Pistol, Sandbag = DefenseIndex.Sandbag;
}
