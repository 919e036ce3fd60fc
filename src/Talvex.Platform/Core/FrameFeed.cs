namespace Talvex.Platform;

/// <summary>
/// Called at the start of every frame of an engine, after the host has filled in the input and
/// before anything of the frame runs: it may read the input and the frame's time step (to keep
/// them) or replace them (to play kept ones back).
/// </summary>
public interface IFrameFeed
{
    void BeforeFrame(Engine engine, ref float unscaledDelta);
}
