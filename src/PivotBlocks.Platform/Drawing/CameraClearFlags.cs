namespace PivotBlocks.Platform.Drawing;

/// <summary>What a camera fills its view with before it draws the world.</summary>
public enum CameraClearFlags
{
    /// <summary>Its <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor,

    /// <summary>Its <see cref="Camera.Skybox"/> picture, covering the whole view; the background colour when it has none.</summary>
    Skybox,
}
