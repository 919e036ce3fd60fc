using Talvex.Platform;

namespace Talvex.Game.UI;

/// <summary>
/// The stage's speed control: ×1, ×2 or ×3. The game sets the time scale to 1 for play and 0 for a
/// stop (the pause panel, the tutorial's steps, a lost stage); with this control, 1 means "play at
/// the chosen speed": at the end of every frame a time scale of 1 becomes the chosen speed, and 0
/// stays 0. A new stage starts at ×1, and leaving the stage puts the speed back to ×1 first, so the
/// next screen never runs fast.
/// </summary>
public sealed class StageSpeed : Behaviour
{
    public static readonly int[] Speeds = { 1, 2, 3 };

    int index;
    Keeper? keeper;

    /// <summary>The chosen speed: 1, 2 or 3.</summary>
    public int Speed => Speeds[index];

    protected override void OnCreate()
    {
        keeper = SceneEngine.GetOrAddSystem(static _ => new Keeper());
        keeper.Owner = this;
    }

    protected override void OnDestroyed()
    {
        if (keeper != null && keeper.Owner == this) keeper.Owner = null;
    }

    /// <summary>The next speed, after ×3 back to ×1; a running stage changes speed at once.</summary>
    public void Cycle() => Set(Speeds[(index + 1) % Speeds.Length]);

    /// <summary>Chooses a speed (1, 2 or 3; anything else is ignored).</summary>
    public void Set(int speed)
    {
        int i = Array.IndexOf(Speeds, speed);
        if (i < 0 || i == index) return;
        int old = Speed;
        index = i;
        // Playing at the old speed: go on at the new one. Stopped (0): stay stopped.
        if (Time.TimeScale == old || Time.TimeScale == 1f) Time.TimeScale = Speed;
    }

    /// <summary>Back to ×1, and the time scale with it when the stage is playing.</summary>
    public void Normal() => Set(1);

    void Keep()
    {
        if (!IsLive || index == 0) return;
        if (SceneEngine.Clock.TimeScale == 1f) SceneEngine.Clock.TimeScale = Speed;
    }

    sealed class Keeper : IEngineSystem
    {
        public StageSpeed? Owner;
        public void AfterFrame(Engine engine) => Owner?.Keep();
    }
}
