namespace PivotBlocks.Platform;

/// <summary>
/// A facility that the world steps once a frame on real time, after the input is read and before the
/// components' first frames and updates, so that it can finish its work and raise its events on the frame
/// loop, paused or not (an ad network finishing its loads, say). A host registers it with
/// <see cref="World.AddFrameService"/>.
/// </summary>
public interface IFrameService
{
    /// <summary>Advances the service by one frame of <paramref name="realDelta"/> real seconds.</summary>
    void Update(float realDelta);
}
