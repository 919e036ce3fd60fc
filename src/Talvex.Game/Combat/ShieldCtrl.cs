using Talvex.Platform;

namespace Talvex.Game.Combat;

/// <summary>
/// A shield that follows a unit and turns slowly; enemy bullets that do not penetrate end on
/// it (its template carries the tag "SHIELD"). It lives for the time given when it is attached.
/// </summary>
public sealed class ShieldCtrl : Behaviour
{
    // Fields left at null! are filled in before the first frame: by the content builder or in OnCreate.
    public SceneObject player = null!;

    /// <summary>Attaches the shield to the unit <paramref name="PlayerPos"/> for <paramref name="destroyDelay"/> seconds.</summary>
    public void Default(float destroyDelay, SceneObject PlayerPos)
    {
        player = PlayerPos;
        Destroy(Object, destroyDelay);
    }

    protected override void OnFrame()
    {
        if (!SceneObject.Exists(player)) return;
        Object.Position = player.Position;
        Object.LocalRotation += -100f * Time.DeltaTime;
    }
}
