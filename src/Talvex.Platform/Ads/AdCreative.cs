using Talvex.Platform.Drawing;

namespace Talvex.Platform.Ads;

/// <summary>
/// What a full-screen advertisement shows. There is no network: the service shows the creative it
/// is given, in practice the game's own house advertisement.
/// </summary>
public sealed class AdCreative
{
    public string Title = "Advertisement";
    public string Body = "";
    /// <summary>The painted picture in the middle of the panel; may be null.</summary>
    public Sprite? Picture;
    /// <summary>Text of the button that follows the advertisement.</summary>
    public string FollowText = "LEARN MORE";
    /// <summary>Seconds of real time before the close button appears.</summary>
    public float CountdownSeconds = 3f;
}
