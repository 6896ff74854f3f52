using System.Collections.Generic;
using PivotBlocks.Platform;

namespace PivotBlocks.Scene;

/// <summary>
/// Starts making the clips on worker threads once the first frame is on screen, so that launching never
/// waits for them and no effect waits when it is first played. Only on a device that is heard: headless
/// hosts never need the samples.
/// </summary>
public sealed class ClipPreloader : Component
{
    public List<AudioClip> Clips = new();

    protected override void Update()
    {
        // The first frame has been drawn when the second one starts.
        if (World.Time.FrameCount < 2)
        {
            return;
        }
        if (World.Audio.IsAudible)
        {
            foreach (AudioClip clip in Clips)
            {
                clip.RenderInBackground();
            }
        }
        Enabled = false;
    }
}
