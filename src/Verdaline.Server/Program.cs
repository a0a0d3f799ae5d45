/*
 * Prepares the database before either creating an administrator, when the arguments name an email,
 * or serving requests.
 */
using Verdaline.Server.Console.Accounts;
using Verdaline.Server.Hosting;

var app = ServerApp.Create(args);
await ServerApp.PrepareDatabaseAsync(app);
if (CreateAdminCommand.EmailFrom(args) is { } email)
    return await CreateAdminCommand.RunAsync(app.Services, email, CreateAdminCommand.PasswordFromEnvironmentOrTerminal, Console.Out);
await app.RunAsync();
return 0;
