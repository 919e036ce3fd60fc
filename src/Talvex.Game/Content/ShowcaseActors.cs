using System.Collections;
using System.Numerics;
using Talvex.Platform;
using Talvex.Platform.Animation;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;

namespace Talvex.Game.Content;

/// <summary>
/// The rifleman of the showcase. Its attack animation calls <see cref="EffectShow"/>,
/// <see cref="BulletFire"/> and <see cref="EffectClose"/> at each shot, the way the game's units fire;
/// after the magazine is empty it reloads for a moment and fires again unless held.
/// </summary>
public sealed class ShowcaseGunner : Behaviour
{
    public SceneObject? BulletTemplate;
    // Fields left at null! are filled in before the first frame: by the content builder or in OnCreate.
    public SceneObject FirePos = null!;
    public SceneObject? Flash;
    public ShowcaseWalker? Target;
    public Image? MagazineFill;
    public Text? MagazineLabel;
    public Text? FireButtonLabel;
    public int MaxMagazine = 6;
    public float ReloadTime = 1.2f;

    Animator? ani;
    int magazine;
    bool reloading, holdFire;
    float reloadStarted;

    protected override void OnCreate()
    {
        ani = Object.GetComponent<Animator>();
        magazine = MaxMagazine;
    }

    protected override void OnFirstFrame() => UpdateAttack();

    protected override void OnFrame()
    {
        float fill = reloading ? Math.Clamp((Time.GameTime - reloadStarted) / ReloadTime, 0f, 1f) : magazine / (float)MaxMagazine;
        if (MagazineFill != null) MagazineFill.FillAmount = fill;
        if (MagazineLabel != null) MagazineLabel.Value = reloading ? "<color=#ffd23c>Reloading…</color>" : $"Magazine {magazine} / {MaxMagazine}";
    }

    /// <summary>The button's handler: stops or resumes the attack.</summary>
    public void ToggleFire()
    {
        holdFire = !holdFire;
        if (FireButtonLabel != null) FireButtonLabel.Value = holdFire ? "Open fire" : "Hold fire";
        UpdateAttack();
    }

    void UpdateAttack()
    {
        bool attack = !holdFire && !reloading && magazine > 0;
        ani?.SetBool("Attack", attack);
        // The attack clip closes the flash a moment after each shot; when the attack stops in that
        // moment the clip is left before it gets there, so the flash is closed here.
        if (!attack) EffectClose();
    }

    public void EffectShow() => Flash?.SetActive(true);
    public void EffectClose() => Flash?.SetActive(false);

    public void BulletFire()
    {
        if (magazine <= 0 || BulletTemplate == null) return;
        magazine--;
        var b = Instantiate(BulletTemplate);
        b.Position = FirePos.Position;
        b.Rotation = FirePos.Rotation;
        var bullet = b.GetComponent<ShowcaseBullet>();
        if (bullet != null) bullet.Target = Target;
        if (magazine == 0) StartRoutine(Reload());
    }

    IEnumerator Reload()
    {
        reloading = true;
        reloadStarted = Time.GameTime;
        UpdateAttack();
        yield return Wait.Seconds(ReloadTime);
        magazine = MaxMagazine;
        reloading = false;
        UpdateAttack();
    }
}

/// <summary>Flies along its own x axis; hits the walker's body or leaves the view.</summary>
public sealed class ShowcaseBullet : Behaviour
{
    public float Speed = 16f;
    public SceneObject? SparkTemplate;
    public ShowcaseWalker? Target;
    float age;

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        age += dt;
        var dir = Object.TransformDirection(Vector2.UnitX);
        if (dir.LengthSquared() > 0) dir = Vector2.Normalize(dir);
        Object.Position += new Vector3(dir * (Speed * dt), 0f);
        var p = Object.Position;
        if (Target != null && Target.Hits(new Vector2(p.X, p.Y)))
        {
            Target.HitFlash();
            if (SparkTemplate != null) Instantiate(SparkTemplate).Position = p;
            Destroy(Object);
            return;
        }
        if (age > 3f || MathF.Abs(p.X) > 20f) Destroy(Object);
    }
}

/// <summary>A soldier walking in from the right, round and round; it flashes when hit.</summary>
public sealed class ShowcaseWalker : Behaviour
{
    public float Speed = 1.2f;
    public float EnterX = 12f, LeaveX = -3f;
    public SceneObject Body = null!;
    readonly List<SpriteRenderer> parts = new();
    Routine flash;

    protected override void OnCreate() => Object.GetComponentsInChildren(parts);

    protected override void OnFrame()
    {
        var p = Object.LocalPosition;
        p.X -= Speed * Time.DeltaTime;
        if (p.X < LeaveX) p.X = EnterX;
        Object.LocalPosition = p;
    }

    public bool Hits(Vector2 point)
    {
        var c = Body.Position;
        return MathF.Abs(point.X - c.X) < 0.45f && point.Y > Object.Position.Y && point.Y < c.Y + 1.4f;
    }

    public void HitFlash()
    {
        if (flash.IsRunning) StopRoutine(flash);
        flash = StartRoutine(Flash());
    }

    IEnumerator Flash()
    {
        Paint(new Color(1f, 0.95f, 0.9f));
        yield return Wait.Seconds(0.06f);
        Paint(Rest);
        flash = default;
    }

    /// <summary>The walker's own colour: a dusty red, so the sides tell apart at a glance.</summary>
    public static readonly Color Rest = new(0.86f, 0.42f, 0.36f);

    public void Paint(Color c)
    {
        foreach (var r in parts)
            if (r.Object.Name is "HighBody" or "HighFoot" or "HighFoot (1)" or "HighArm") r.Color = c;
    }
}

/// <summary>Moves its object along a figure of eight, so its trail has something to show.</summary>
public sealed class ShowcaseOrbit : Behaviour
{
    public Vector2 Centre = new(0f, 3f);
    public Vector2 Radius = new(4.5f, 1.6f);
    public float Speed = 1.4f;
    float t;

    protected override void OnFrame()
    {
        t += Time.DeltaTime * Speed;
        Object.Position = new Vector3(Centre.X + MathF.Sin(t) * Radius.X, Centre.Y + MathF.Sin(2f * t) * Radius.Y, 0f);
    }
}

/// <summary>A hit spark: grows and fades, then goes.</summary>
public sealed class ShowcaseSpark : Behaviour
{
    public float Life = 0.25f;
    SpriteRenderer? sprite;
    float age;

    protected override void OnCreate() => sprite = Object.GetComponent<SpriteRenderer>();

    protected override void OnFrame()
    {
        age += Time.DeltaTime;
        float k = Math.Clamp(age / Life, 0f, 1f);
        Object.LocalScale = new Vector3(0.6f + k * 1.4f, 0.6f + k * 1.4f, 1f);
        if (sprite != null) sprite.Color = Color.White.WithAlpha(1f - k);
        if (age >= Life) Destroy(Object);
    }
}
