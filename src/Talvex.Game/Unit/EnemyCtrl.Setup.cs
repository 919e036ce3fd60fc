using System.Collections;
using System.Numerics;
using Talvex.Game.Data;
using Talvex.Platform;

namespace Talvex.Game.Unit;

/// <summary>The reset for a new life, the fitting of the weapon, boosts, upgrades and layers.</summary>
public sealed partial class EnemyCtrl
{
    // Layer 0 is always "Default".
    const int DefaultLayer = 0;
    static readonly Vector3 CanvasPlace = new(-0.05f, 0.18f, 0f);
    static readonly Vector3 HeadShotPlace = new(0.097f, 0.53f, 0f);

    /// <summary>
    /// Turns this pooled object into a fresh enemy (<paramref name="_EnemyClass"/> true) or mercenary
    /// on cell <paramref name="GridIndex"/>, armed with gun <paramref name="weaponIndex"/> of the
    /// catalogue or, for 100, a random sword. Every side-dependent value is set here, because the same
    /// object may have fought for the other side in its last life. <paramref name="xPos"/> is not used.
    /// </summary>
    public void MemoryPoolDefault(UnitDataBae enemy, int GridIndex, bool _EnemyClass, int weaponIndex, float xPos)
    {
        StopAllRoutines();
        WeaponEnable();
        EnemyClass = _EnemyClass;

        float speed;
        if (EnemyClass)
        {
            if (database != null) database.stageInfo.EnemyNowCount += 1;
            DestroyDirection = 1;
            SetSideTags(GameTags.Enemy, GameTags.EnemyBody);
            LayerBody = GameLayers.Names.EnemyBody;
            ChangeLayer(Object, GameLayers.Names.Enemy, false);
            TargetName = GameTags.Player;
            TargetBody = GameTags.PlayerBody;
            rayCast?.SetTarget(GameTags.PlayerBody);
            // Enemies get faster every twenty days, up to two and a half times the first days' pace.
            int day = database != null ? database.Day : 1;
            speed = MathF.Min(day / 20 + 1, 2.5f);
        }
        else
        {
            DestroyDirection = -1;
            SetSideTags(GameTags.Player, GameTags.PlayerBody);
            LayerBody = GameLayers.Names.PlayerBody;
            ChangeLayer(Object, GameLayers.Names.Player, false);
            TargetName = GameTags.Enemy;
            TargetBody = GameTags.EnemyBody;
            rayCast?.SetTarget(GameTags.EnemyBody);
            speed = 4f;
        }
        MovingSpeed = DefaultSpeed = speed;

        if (ani != null)
        {
            ani.SetBool(UnitAnimator.Attack, false);
            ani.Speed = 1f;
        }
        Floor?.SetActive(false);
        Shadow?.SetActive(true);
        if (ArmCom != null) ArmCom.LocalRotation = 0f;

        enemyStat = new EnemyStat(enemy.Hp, enemy.RecoilDegree, enemy.Aim, enemy.Score, enemy.Gold);
        enemyBool = new EnemyBool(false, false, false, false, false, false, false);

        HeadShotCtrl(false);
        HpBarCtrl();
        if (HpCanvas != null) HpCanvas.LocalPosition = CanvasPlace;
        if (HeadShot != null) HeadShot.LocalPosition = HeadShotPlace;
        FireEffectCtrl(false);
        bodyColor?.DeFault(_EnemyClass);

        MarkOn = false;
        UnitGridIndex = GridIndex;
        Target = null;
        Object.Find(UnitPaths.Mark)?.SetActive(false);
        Object.Find(UnitPaths.Circle)?.SetActive(false);

        BodyDie(false);
        WeaponEquip(weaponIndex);
        lastHitKind = burnKind = RecapKind.Other;
        recap?.Entered(EnemyClass, enemyWeapon.WeaponType);
    }

    void SetSideTags(string root, string zones)
    {
        Object.Tag = root;
        if (BodyCom != null) BodyCom.Tag = zones;
        if (Head != null) Head.Tag = zones;
    }

    /// <summary>Destroys the weapon model of the last life, the first child of the hand.</summary>
    public void WeaponEnable()
    {
        // A reset that cut the muzzle routine short leaves the firing point under the old model;
        // it is taken back first so that it does not go down with the model.
        if (FirePos != null && ArmCom != null && FirePos.Parent != ArmCom) FirePos.SetParent(ArmCom, true);
        if (GunHand == null) return;
        for (int i = 0; i < GunHand.ChildCount; i++)
        {
            var model = GunHand.GetChild(i);
            // A model already on its way out (two resets in one frame) is not the one to remove.
            if (model.IsDestroyPending) continue;
            // A model held without its template has no place on the rack to wait on.
            if (model == heldModel && heldTemplate != null) PutAway(model, heldTemplate);
            else Destroy(model);
            heldModel = null;
            heldTemplate = null;
            return;
        }
    }

    // Models of earlier lives, put away on an inactive rack instead of destroyed: a pooled unit
    // changes guns at every spawn, and copying a model tree each time was most of what a spawn
    // cost. Off the hand, a model is nothing to anyone; taken down again, it is as new.
    Dictionary<SceneObject, SceneObject>? rack;
    SceneObject? rackObject;
    SceneObject? heldModel, heldTemplate;

    void PutAway(SceneObject model, SceneObject template)
    {
        rack ??= new Dictionary<SceneObject, SceneObject>();
        if (rackObject == null)
        {
            if (Object.Scene == null) { Destroy(model); return; }
            rackObject = Object.Scene.CreateObject("WeaponRack", Object);
            rackObject.SetActive(false);
        }
        if (!rack.TryAdd(template, model)) { Destroy(model); return; }
        model.SetParent(rackObject, false);
    }

    SceneObject TakeModel(SceneObject template)
    {
        if (rack != null && rack.Remove(template, out var model) && model != null && !model.IsDestroyed)
        {
            // The muzzle flash may have been showing when the last life ended.
            if (model.ChildCount > 0 && template.ChildCount > 0) model.GetChild(0).SetActive(template.GetChild(0).ActiveSelf);
            return model;
        }
        return Instantiate(template);
    }

    /// <summary>Fits weapon <paramref name="_enemyWeaponIndex"/> (100: a random sword): range, animation class, record, model.</summary>
    public void WeaponEquip(int _enemyWeaponIndex)
    {
        var weapon = CatalogueWeapon(_enemyWeaponIndex);
        if (weapon == null)
        {
            // Without a weapon the unit still walks and can be hit; it just has nothing to fire.
            Range = DefaultRange = 0f;
            enemyWeapon = new EnemyWeapon(0, 0, 0f, 0, 0f);
            return;
        }

        if (weapon.weaponType == Weapon.WeaponType.Sword)
        {
            Range = DefaultRange = GameRules.SwordRange;
            ani?.SetInteger(UnitAnimator.Class, 2);
        }
        else
        {
            int t = (int)weapon.weaponType;
            var ranges = database?.WeaponRange;
            if (ranges != null && t >= 0 && t < ranges.Count) Range = DefaultRange = ranges[t];
            else
            {
                Log.WarnOnce("unit:range:" + t, $"no range is set for weapon type {t}; the unit cannot see");
                Range = DefaultRange = 0f;
            }
            ani?.SetInteger(UnitAnimator.Class, weapon.weaponType == Weapon.WeaponType.Pistal ? 0 : 1);
        }

        enemyWeapon = new EnemyWeapon((int)weapon.weaponType, (int)weapon.bulletType, weapon.Damage, weapon.MaxMagazine / 2, weapon.FireSpeed);

        if (weapon.Template != null)
        {
            var model = TakeModel(weapon.Template);
            ObjectTransformCtrl(model, GunHand);
            heldModel = model;
            heldTemplate = weapon.Template;
            StartRoutine(FirePosC(model));
        }
        else Log.WarnOnce("unit:weapontemplate:" + weapon.WeaponName, $"weapon \"{weapon.WeaponName}\" has no model");

        PlayerBoostStat();
    }

    Weapon? CatalogueWeapon(int index)
    {
        if (database == null)
        {
            Log.WarnOnce("unit:database", "no game database: units go unarmed");
            return null;
        }
        var list = database.Gun;
        if (index == RandomSwordIndex)
        {
            list = database.Sword;
            index = GameRandom.Range(0, list.Count);
        }
        if (index < 0 || index >= list.Count)
        {
            Log.WarnOnce("unit:weapon:" + index, $"weapon index {index} is not in the catalogue; the unit goes unarmed");
            return null;
        }
        return list[index];
    }

    /// <summary>Puts <paramref name="target"/> on <paramref name="targetParent"/> at its origin, unturned and unmirrored.</summary>
    public void ObjectTransformCtrl(SceneObject? target, SceneObject? targetParent)
    {
        if (target == null) return;
        target.SetParent(targetParent, true);
        target.LocalPosition = Vector3.Zero;
        target.LocalRotation = 0f;
        var s = target.LocalScale;
        if (s.X < 0) target.LocalScale = new Vector3(-s.X, s.Y, s.Z);
    }

    /// <summary>Moves the firing point to the muzzle of <paramref name="gun"/>, then back under the arm so that it turns with it.</summary>
    public IEnumerator FirePosC(SceneObject gun)
    {
        Effect = gun.ChildCount > 0 ? gun.GetChild(0) : null;
        if (Effect == null || FirePos == null)
        {
            // Swords have no muzzle; a gun without one fires from where the firing point already is.
            if (enemyWeapon == null || enemyWeapon.WeaponType != SwordType)
                Log.WarnOnce("unit:muzzle:" + gun.Name, $"weapon model {gun.Name} has no muzzle flash child");
            yield break;
        }
        FirePos.SetParent(Effect, true);
        FirePos.LocalPosition = Vector3.Zero;
        FirePos.LocalScale = Vector3.One;
        FirePos.LocalRotation = 0f;
        yield return null;
        FirePos.SetParent(ArmCom, true);
        FirePos.LocalScale = Vector3.One;
        FirePos.LocalRotation = 0f;
    }

    /// <summary>A mercenary's share of the one-stage boosts the player bought: health, damage, magazine.</summary>
    public void PlayerBoostStat()
    {
        if (EnemyClass || enemyStat == null || enemyWeapon == null) return;
        int m = Nearest(enemyStat.maxHp);
        enemyStat.hp += Variable(0, m, GameRules.StatBoostPercent);
        enemyStat.maxHp += Variable(0, m, GameRules.StatBoostPercent);
        var gun = CatalogueGun(enemyWeapon.WeaponType);
        if (gun != null) enemyWeapon.Damage += Variable(1, Nearest(gun.Damage), GameRules.StatBoostPercent);
        // Only later magazines are bigger: the bullets in hand stay as fitted.
        enemyWeapon.MaxBullet += Variable(2, enemyWeapon.MaxBullet, GameRules.StatBoostPercent);
    }

    /// <summary>The bonus of boost <paramref name="BoostIndex"/>: <paramref name="TargetpersenTage"/> percent of <paramref name="defaultValue"/>, made whole, if it was bought.</summary>
    public int Variable(int BoostIndex, int defaultValue, float TargetpersenTage)
    {
        var bought = database?.player?.consumAble?.BoostPurchase;
        if (bought == null || BoostIndex < 0 || BoostIndex >= bought.Count || !bought[BoostIndex]) return 0;
        return Nearest(TargetpersenTage / 100f * defaultValue);
    }

    /// <summary>
    /// Damage and fire rate of a mercenary at upgrade level <paramref name="Lv"/>, always worked out
    /// from the catalogue so that levels never compound. A dead mercenary is left as it is.
    /// </summary>
    public void PlayerUnitUpgrade(int Lv)
    {
        if (EnemyClass || enemyStat == null || enemyWeapon == null || enemyStat.hp <= 0) return;
        var gun = CatalogueGun(enemyWeapon.WeaponType);
        if (gun == null) return;
        float baseDamage = gun.Damage;
        int bonus = Variable(1, Nearest(baseDamage), GameRules.StatBoostPercent);
        enemyWeapon.Damage = Nearest(MathF.Pow(2f, Lv) * (baseDamage + bonus));
        enemyWeapon.FireSpeed = Nearest(gun.FireSpeed * MathF.Pow(1.2f, Lv));
    }

    /// <summary>The gun of the catalogue at position <paramref name="weaponType"/>, where the gun of that type sits.</summary>
    Weapon? CatalogueGun(int weaponType)
    {
        var guns = database?.Gun;
        if (guns == null || weaponType < 0 || weaponType >= guns.Count) return null;
        return guns[weaponType];
    }

    /// <summary>The whole number nearest to <paramref name="x"/>, halves going to the even neighbour.</summary>
    public static int Nearest(float x) => (int)MathF.Round(x, MidpointRounding.ToEven);

    /// <summary>
    /// Puts <paramref name="trans"/> and everything below it on layer <paramref name="name"/>; the floor
    /// piece always goes back to "Default" and, unless the unit is dying, its two zones to its body layer.
    /// </summary>
    public void ChangeLayer(SceneObject trans, string name, bool isDie)
    {
        int layer = Layers.NameToLayer(name);
        if (layer < 0)
        {
            Log.WarnOnce("unit:layer:" + name, $"unknown layer \"{name}\"; the unit keeps its layers");
            return;
        }
        SetLayerTree(trans, layer);
        if (Floor != null) Floor.Layer = DefaultLayer;
        if (!isDie)
        {
            int body = Layers.NameToLayer(LayerBody);
            if (body >= 0)
            {
                if (BodyCom != null) BodyCom.Layer = body;
                if (Head != null) Head.Layer = body;
            }
        }
    }

    static void SetLayerTree(SceneObject o, int layer)
    {
        o.Layer = layer;
        for (int i = 0; i < o.ChildCount; i++) SetLayerTree(o.GetChild(i), layer);
    }

    /// <summary>Switches the sight ray to walls. Nothing in the game calls it.</summary>
    public void LayerChANGE() => rayCast?.LayerChange();

    /// <summary>The health bar is shown exactly while the unit has health.</summary>
    public void HpCanvasOpen()
    {
        if (HpCanvas != null && enemyStat != null) HpCanvas.SetActive(enemyStat.hp > 0);
    }

    /// <summary>Shows the bar and fills both halves to the share of health left.</summary>
    public void HpBarCtrl()
    {
        HpCanvasOpen();
        if (enemyStat == null) return;
        float fill = enemyStat.maxHp > 0 ? enemyStat.hp / enemyStat.maxHp : 0f;
        if (HpbarLeft != null) HpbarLeft.FillAmount = fill;
        if (HpbarRight != null) HpbarRight.FillAmount = fill;
    }

    /// <summary>Sets the health. Nothing in the game calls it.</summary>
    public void HpCtrl(float value) { if (enemyStat != null) enemyStat.hp = value; }

    /// <summary>Reads the health. Nothing in the game calls it.</summary>
    public float ReturnHp() => enemyStat != null ? enemyStat.hp : 0f;

    /// <summary>Shows a new confusion mark over this unit; the mark removes itself when the confusion ends.</summary>
    public void MarkCtrl(SceneObject targetMark)
    {
        MarkOn = true;
        if (targetMark == null)
        {
            Log.WarnOnce("unit:chaosmark", "the unit has no confusion-mark template");
            return;
        }
        var mark = Instantiate(targetMark);
        mark?.GetComponent<ChaosMarkCtrl>()?.Default(Object);
    }
}
