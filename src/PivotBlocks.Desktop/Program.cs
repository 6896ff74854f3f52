using System;
using PivotBlocks.Desktop;
using PivotBlocks.Desktop.Audio;
using PivotBlocks.Desktop.Hosting;
using PivotBlocks.Desktop.Rendering;
using PivotBlocks.Demo;

LaunchOptions options = LaunchOptions.Parse(args);
if (options.Error is not null)
{
    Console.Error.WriteLine(options.Error);
    Console.Error.WriteLine(LaunchOptions.Usage);
    return 2;
}
switch (options.Mode)
{
    case LaunchMode.Help:
        Console.WriteLine(LaunchOptions.Usage);
        return 0;
    case LaunchMode.RenderSounds:
        return SoundExport.Run(options.RenderSoundsDir!, Console.Out, Console.Error);
    case LaunchMode.BakePictures:
        return PictureBake.Run(options.BakePicturesFile!, Console.Out, Console.Error);
    case LaunchMode.HeadlessDemo:
        // No window, no native library: the demo runs entirely in the game library.
        return DemoRunner.Run(options.Games, options.Seed ?? 1UL, Console.Out);
}
// A folder for pictures that cannot be made ends the launch before any window opens.
if (options.CaptureClearsDir is string captureDir && ClearCapture.MakeFolder(captureDir) is string captureError)
{
    Console.Error.WriteLine(captureError);
    return 2;
}
// The folder is locked for this process, or found held by another copy (then only read, and no log file).
using DataPaths paths = DataPaths.FromEnvironment();
using var log = new LineLog(paths.LogFile, paths.PreviousLogFile, Console.Out);
if (paths.Notice is string notice)
{
    log.Write(notice);
}
return new DesktopGame(options, paths, log).Run();
