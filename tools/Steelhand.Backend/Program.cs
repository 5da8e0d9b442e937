using Steelhand.Backend;

await using var app = BackendApp.Build(args);
await app.RunAsync();
