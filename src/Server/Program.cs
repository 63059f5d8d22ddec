using PawBoutique.Server.Hosting;

await GameServerHost.RunAsync(args);
