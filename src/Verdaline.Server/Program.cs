using Verdaline.Server.Hosting;

var app = ServerApp.Create(args);
await ServerApp.PrepareDatabaseAsync(app);
await app.RunAsync();
