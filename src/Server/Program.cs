/*
 * Runs the server host with the command-line arguments; its awaited result becomes the process
 * exit code.
 */
using PawBoutique.Server.Hosting;

return await GameServerHost.RunAsync(args);
