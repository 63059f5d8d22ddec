using System.Diagnostics;
using PawBoutique.Desktop;

var sinceLaunch = Stopwatch.StartNew();
var (options, error) = HostOptions.Parse(args);
if (options is null)
{
    Console.Error.WriteLine(error);
    return error == HostOptions.Usage ? 0 : 2;
}
if (options.ContactSheetFile is { } sheet)
    return ContactSheetCommand.Run(options, sheet);

using var folderLock = DataFolderLock.TryTake(options.ResolveDataDirectory());
if (folderLock is null)
{
    Console.Error.WriteLine($"PawBoutique is already running with the data folder {options.ResolveDataDirectory()}; use --data DIR to run another shop.");
    return 3;
}
using var signals = new QuitSignals();
using var game = new PawGame(options, sinceLaunch, signals);
game.Run();
return 0;
