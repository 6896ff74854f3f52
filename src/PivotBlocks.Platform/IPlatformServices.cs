namespace PivotBlocks.Platform;

/// <summary>What the game asks of the device it runs on beyond drawing, sound and input.</summary>
public interface IPlatformServices
{
    /// <summary>The platform the build targets.</summary>
    TargetPlatform Platform { get; }

    /// <summary>The app's package identifier, as the store knows it.</summary>
    string ApplicationIdentifier { get; }

    /// <summary>
    /// Opens a web address in the device's browser. The world only passes on addresses that
    /// <see cref="WebAddress.IsOpenable"/> allows (see <see cref="World.OpenUrl"/>).
    /// </summary>
    /// <returns>False when the address cannot be opened here (no opener on the device, or it would not start).</returns>
    bool OpenUrl(string address);
}
