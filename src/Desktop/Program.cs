/*
 * Parses the options, then runs either a one-shot command or the game, and returns the exit code.
 */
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
if (options.BakeCacheDirectory is { } bake)
    return BakeCacheCommand.Run(bake);

// Taken after the one-shot commands, which run without it; usings unwind in reverse, so the lock
// outlives the game.
var (folderLock, refusal) = DataFolderLock.Take(options.ResolveDataDirectory());
using var heldLock = folderLock;
if (refusal is not null)
{
    Console.Error.WriteLine(refusal.Message);
    return refusal.ExitCode;
}
using var signals = new QuitSignals();
using var game = new PawGame(options, sinceLaunch, signals);
game.Run();
return 0;
