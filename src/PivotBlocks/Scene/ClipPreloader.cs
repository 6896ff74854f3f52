using System.Collections.Generic;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Audio;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Ui;

namespace PivotBlocks.Scene;

/// <summary>
/// Starts making the clips on worker threads once the first frame is on screen, so that launching never
/// waits for them and no effect waits when it is first played. Only on a device that is heard: headless
/// hosts never need the samples. The short clips start at once; the tracks one after the other, the one
/// playing first, so that the other never takes the cores from the track the player is waiting for.
/// </summary>
public sealed class ClipPreloader : Component
{
    /// <summary>Clips at least this long (seconds) are made one at a time.</summary>
    public const float LongSeconds = 10f;

    public List<AudioClip> Clips = new();

    [NotCopied] private readonly List<AudioClip> _long = new();

    [NotCopied] private bool _started;

    protected override void Update()
    {
        // The first frame has been drawn when the second one starts.
        if (World.Time.FrameCount < 2)
        {
            return;
        }
        if (!World.Audio.IsAudible)
        {
            Enabled = false;
            return;
        }
        if (!_started)
        {
            _started = true;
            AudioClip? playing = SoundController.Instance?.CurrentBackgroundMusic.Clip;
            if (playing is not null && playing.Length >= LongSeconds)
            {
                _long.Add(playing);
            }
            foreach (AudioClip clip in Clips)
            {
                if (clip.Length < LongSeconds)
                {
                    clip.RenderInBackground();
                }
                else if (clip != playing)
                {
                    _long.Add(clip);
                }
            }
        }
        while (_long.Count > 0)
        {
            AudioClip next = _long[0];
            next.RenderInBackground();
            if (!next.IsRendered)
            {
                return;
            }
            _long.RemoveAt(0);
        }
        Enabled = false;
    }
}
