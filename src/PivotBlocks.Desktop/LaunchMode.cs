namespace PivotBlocks.Desktop;

/// <summary>What the executable was asked to do.</summary>
public enum LaunchMode
{
    /// <summary>A game in a window, played with the mouse.</summary>
    Play,

    /// <summary>A game in a window that plays itself.</summary>
    WindowDemo,

    /// <summary>Games that play themselves with no window at all, reporting to standard output.</summary>
    HeadlessDemo,

    /// <summary>The effects stage in a window: every effect of the game, fired from the keyboard.</summary>
    Effects,

    /// <summary>Write every clip of the game as a WAV file, list them and stop.</summary>
    RenderSounds,

    /// <summary>Paint every picture of the game into a texture atlas and stop.</summary>
    BakePictures,

    /// <summary>Write the game's icon as PNG files at every size a desktop asks for and stop.</summary>
    WriteIcons,

    /// <summary>Print the usage and stop.</summary>
    Help,
}
