using Talvex.Platform;

namespace Talvex.Game.Unit;

/// <summary>
/// The parts of the soldier template that the unit's behaviours look up, as paths below its root.
/// The template is built with these same names, and a test checks that every one of them resolves.
/// </summary>
public static class UnitPaths
{
    const string ArmComName = "ArmCom";

    public const string Head = "Head";
    public const string BodyCom = "BodyCom";
    public const string ArmCom = BodyCom + "/" + ArmComName;
    public const string FirePos = ArmCom + "/FirePos";
    /// <summary>The hand that holds the weapon model.</summary>
    public const string Hand = ArmCom + "/HighArm/LowArm/WeaponPos/Hand";
    public const string HeadShot = "HeadShot";
    public const string Floor = "Floor";
    public const string Shadow = "Shadow";
    public const string UnitCanvas = "UnitCanvas";
    public const string HpBarLeft = UnitCanvas + "/HpBar/HpBarLeft";
    public const string HpBarRight = UnitCanvas + "/HpBar/HpBarRight";
    /// <summary>The selection mark over a mercenary.</summary>
    public const string Mark = UnitCanvas + "/Mark";
    public const string Circle = "Circle";
    /// <summary>The helmet, coloured by the side of each life.</summary>
    public const string SideMark = BodyCom + "/HighBody/Face/SideMark";

    // The limbs that burn and that are tinted.
    public const string Torso = BodyCom + "/HighBody";
    public const string Hips = BodyCom + "/LowBody";
    public const string BackLeg = BodyCom + "/HighFoot";
    public const string FrontLeg = BodyCom + "/HighFoot (1)";
    public const string BackShin = BackLeg + "/LowFoot";
    public const string FrontShin = FrontLeg + "/LowFoot";
    public const string FrontArm = ArmCom + "/HighArm";
    public const string BackArm = ArmCom + "/HighArm (1)";
    public const string FrontForearm = FrontArm + "/LowArm";
    public const string BackForearm = BackArm + "/LowArm";

    /// <summary>Whether a direct child of the body is the arm, which the tint treats apart.</summary>
    public static bool IsArm(SceneObject child) => child.Name == ArmComName;
}

/// <summary>The parameters of the soldier's animator, as the unit's behaviours and the template's controller name them.</summary>
public static class UnitAnimator
{
    /// <summary>0 pistol, 1 other guns, 2 sword.</summary>
    public const string Class = "Class";
    public const string Attack = "Attack";
    /// <summary>The attack clips' speed, a tenth of the gun's fire speed.</summary>
    public const string FireSpeed = "fireSpeed";
    public const string Death = "Death";
}
