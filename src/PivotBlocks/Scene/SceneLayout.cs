using System.Numerics;

namespace PivotBlocks.Scene;

/// <summary>
/// Where things stand in the play area, 10 units wide and 17.8 tall, centred on the origin: the camera
/// keeps 10 units across on every screen and shows more sky above and below on a taller one.
/// </summary>
public static class SceneLayout
{
    /// <summary>Half the visible height in world units on a 9:16 screen (10 by 17.8 units); the fitter sets it for the real screen.</summary>
    public const float CameraSize = 80f / 9f;

    public static readonly Vector3 Board = new(0f, 1.3f, 0f);

    public static readonly float SpawnY = -4.9f;

    public static readonly float[] SpawnX = { -3.05f, 0f, 3.05f };

    /// <summary>Side of a spawn slot's square collider.</summary>
    public const float SpawnSlotSize = 2.9f;

    public static readonly Vector3 RotateButton = new(-3.6f, 7.1f, 0f);

    /// <summary>Beside the rotate button: the top right corner holds the pause button.</summary>
    public static readonly Vector3 GetMoreButton = new(-2.15f, 7.1f, 0f);

    // The hints stand between the spawn slots and the banner, which takes the canvas's last
    // BannerHeight reference units.
    public static readonly Vector3 TapHint = new(0f, -6.72f, 0f);

    public static readonly Vector3 HiddenPieceHint = new(0f, -7.36f, 0f);

    /// <summary>
    /// Reference units at the foot of the canvas that the banner may take on every page (the tallest the ads
    /// settings allow, the 468 by 60 full banner): nothing the player needs is laid there.
    /// </summary>
    public const float BannerHeight = 60f;

    /// <summary>The message that the progress cannot be saved, at the top edge of the screen (the foot is the banner's): its centre in reference units from the top.</summary>
    public const float SaveFailedNoticeFromTop = 16f;

    /// <summary>Where templates wait, far off the canvas.</summary>
    public static readonly Vector3 Offstage = new(0f, 100f, 0f);
}
