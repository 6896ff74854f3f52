using System;
using System.ComponentModel;
using System.Diagnostics;
using PivotBlocks.Platform;

namespace PivotBlocks.Desktop.Hosting;

/// <summary>
/// The desktop's services: addresses go to the desktop's standard opener as its one argument, never
/// through a shell, and only http and https addresses (the world checks too; this is the last gate).
/// An opener that is not there (a machine with no desktop installed) or will not start is reported
/// back, and the game tells the player on screen; what the opener does once started is its own affair.
/// </summary>
public sealed class DesktopPlatformServices : IPlatformServices
{
    /// <summary>The desktop's standard opener of addresses.</summary>
    public const string DefaultOpener = "xdg-open";

    private readonly string _opener;
    private readonly Action<string> _log;

    /// <param name="log">Where a refused address or an opener that would not start is reported.</param>
    /// <param name="opener">The program that opens an address (its only argument).</param>
    public DesktopPlatformServices(Action<string> log, string opener = DefaultOpener)
    {
        _log = log;
        _opener = opener;
    }

    public TargetPlatform Platform => TargetPlatform.Desktop;

    public string ApplicationIdentifier => HeadlessPlatformServices.DefaultIdentifier;

    public bool OpenUrl(string address)
    {
        if (!WebAddress.IsOpenable(address))
        {
            _log("Refused to open '" + address + "': only http and https addresses are opened");
            return false;
        }
        try
        {
            using Process? process = Process.Start(StartInfo(_opener, address));
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _log("Could not open " + address + " with " + _opener + ": " + e.Message);
            return false;
        }
    }

    /// <summary>How the opener is started: the program itself, the address as its one argument, no shell, no window of its own.</summary>
    internal static ProcessStartInfo StartInfo(string opener, string address)
    {
        var info = new ProcessStartInfo(opener)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(address);
        return info;
    }
}
