using System.Numerics;
using Talvex.Platform;

namespace Talvex.Game.Content.Looks;

/// <summary>
/// Shows a bullet's picture while it flies and turns it to face the way it flies. A bullet moves
/// along its muzzle's left axis times the shooter's facing, so a mercenary's shot (facing −1)
/// travels along its picture's tail; mirroring the picture puts the bright head in front. A shot
/// that has ended stops where it is and waits for its pool, and its picture must not hang there.
/// </summary>
public sealed class BulletLook : Behaviour
{
    /// <summary>The child holding the bullet's pictures.</summary>
    public SceneObject? Body;
    BulletCtrl? bullet;

    protected override void OnCreate() => bullet = GetComponent<BulletCtrl>();

    protected override void OnFrame()
    {
        if (bullet == null || Body == null) return;
        bool fly = bullet.movingBool;
        if (Body.ActiveSelf != fly) Body.SetActive(fly);
        float s = bullet.yAxis < 0 ? -1f : 1f;
        var sc = Body.LocalScale;
        if (sc.X != s) Body.LocalScale = new Vector3(s, sc.Y, sc.Z);
    }
}
