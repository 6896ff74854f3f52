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
if (options.Mode == LaunchMode.Help)
{
    Console.WriteLine(LaunchOptions.Usage);
    return 0;
}
// A folder to write into that cannot be made or written ends the launch before any work or window.
if (options.PrepareOutputs() is string outputError)
{
    Console.Error.WriteLine(outputError);
    return 2;
}
switch (options.Mode)
{
    case LaunchMode.RenderSounds:
        return SoundExport.Run(options.RenderSoundsDir!, Console.Out, Console.Error);
    case LaunchMode.BakePictures:
        return PictureBake.Run(options.BakePicturesFile!, Console.Out, Console.Error);
    case LaunchMode.WriteIcons:
        return IconExport.Run(options.WriteIconsDir!, Console.Out, Console.Error);
    case LaunchMode.HeadlessDemo:
        // No window, no native library: the demo runs entirely in the game library.
        return DemoRunner.Run(options.Games, options.Seed ?? 1UL, Console.Out);
}
// The folder is locked for this process, or found held by another copy (then only read, and no log file).
using DataPaths paths = DataPaths.FromEnvironment();
using var log = new LineLog(paths.LogFile, paths.PreviousLogFile, Console.Out);
if (paths.Notice is string notice)
{
    log.Write(notice);
}
return new DesktopGame(options, paths, log).Run();
