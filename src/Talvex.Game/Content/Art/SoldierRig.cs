using System.Numerics;

namespace Talvex.Game.Content.Art;

/// <summary>
/// Where the soldier's joints sit, in world units, facing left. The root is the waist; the head
/// centre is half a unit above it and the soles 0.73 below, so a mercenary standing 0.8 above its
/// cell has its feet on the cell. The arm's pivot is the shoulder and its line (local y = 0) runs
/// through the barrel of every gun, so the shots leave along the line the arm aims.
/// </summary>
public static class SoldierRig
{
    public static readonly Vector2 HeadCentre = new(0f, 0.47f);
    public const float HeadRadius = 0.15f;

    public static readonly Vector2 BackHip = new(0.045f, -0.07f);
    public static readonly Vector2 FrontHip = new(-0.04f, -0.07f);
    public const float ThighLength = 0.28f;
    public const float ShinLength = 0.29f;
    public const float SoleY = -0.73f;

    public static readonly Vector2 Shoulder = new(0f, 0.27f);
    public static readonly Vector2 FrontShoulder = new(-0.01f, 0f);
    public static readonly Vector2 FrontElbow = new(-0.15f, -0.08f);
    public static readonly Vector2 FrontWrist = new(-0.16f, 0.04f);
    public static readonly Vector2 BackShoulder = new(0.05f, 0f);
    public static readonly Vector2 BackElbow = new(-0.16f, -0.11f);
    public static readonly Vector2 BackWrist = new(-0.21f, 0.08f);

    /// <summary>The weapon's grip in the arm's space: the hand of the front arm.</summary>
    public static Vector2 Grip => FrontShoulder + FrontElbow + FrontWrist;

    /// <summary>How far above its grip a gun's barrel runs, so the barrel lies on the arm's line.</summary>
    public static float BarrelAboveGrip => -Grip.Y;

    /// <summary>The body zone: torso and legs.</summary>
    public static readonly Vector2 BodyZoneCentre = new(0f, -0.19f);
    public static readonly Vector2 BodyZoneSize = new(0.3f, 1.08f);
}
