using Talvex.Platform.Drawing;

namespace Talvex.Game.Content.Art;

/// <summary>
/// The colours every picture shares. Parts that a unit tints at run time are painted in near-white
/// greys, because a tint multiplies: white takes the side colour exactly, the greys keep the shading.
/// </summary>
public static class Palette
{
    static Color32 H(string hex) => Color32.FromHex(hex);

    public static readonly Color32 Ink = H("#1b1e24");

    // Cloth that takes the side tint.
    public static readonly Color32 ClothLight = H("#ffffff");
    public static readonly Color32 Cloth = H("#e4e4e4");
    public static readonly Color32 ClothShade = H("#b4b4b4");
    public static readonly Color32 ClothBack = H("#c2c2c2");
    public static readonly Color32 ClothBackShade = H("#979797");

    public static readonly Color32 Skin = H("#e9b690");
    public static readonly Color32 SkinShade = H("#c88d66");
    public static readonly Color32 Boot = H("#2c2621");
    public static readonly Color32 BootLight = H("#4a4139");
    public static readonly Color32 Strap = H("#3a332c");

    // Gun metal, wood and plastic.
    public static readonly Color32 Metal = H("#454b55");
    public static readonly Color32 MetalLight = H("#7b8491");
    public static readonly Color32 MetalDark = H("#2a2e35");
    public static readonly Color32 Wood = H("#8d5a32");
    public static readonly Color32 WoodDark = H("#643d20");
    public static readonly Color32 Olive = H("#5d6a3a");
    public static readonly Color32 OliveDark = H("#414b27");
    public static readonly Color32 Steel = H("#c9d2dc");
    public static readonly Color32 SteelDark = H("#8893a0");

    // Effects.
    public static readonly Color32 FlashCore = H("#fffbe0");
    public static readonly Color32 Flash = H("#ffd54a");
    public static readonly Color32 Fire = H("#ff7a1a");
    public static readonly Color32 FireDeep = H("#d6330f");
    public static readonly Color32 Ice = H("#bff4ff");
    public static readonly Color32 IceDeep = H("#3fb8e8");
    public static readonly Color32 Laser = H("#ff3df2");
    public static readonly Color32 LaserCore = H("#fff0fd");
    public static readonly Color32 Chaos = H("#a64dff");
    public static readonly Color32 ChaosLight = H("#e3c2ff");

    // Interface pieces in the world.
    public static readonly Color32 HpGreen = H("#5ee35e");
    public static readonly Color32 HpBack = H("#2a0e0ecc");
    public static readonly Color32 Select = H("#ffe14d");
    public static readonly Color32 Blueprint = H("#64c8ff");
    public static readonly Color32 BlueprintDeep = H("#1f6fb8");

    /// <summary>The side colours the unit puts on its marker: warm for the attackers, cool for the player's soldiers.</summary>
    public static readonly Color EnemySide = new(0.93f, 0.27f, 0.2f, 1f);
    public static readonly Color MercenarySide = new(0.25f, 0.62f, 1f, 1f);
}
