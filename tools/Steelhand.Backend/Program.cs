using Steelhand.Backend;

try
{
    await using var app = BackendApp.Build(args);
    await app.RunAsync();
    return 0;
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    // A busy port or an unwritable data folder is an operator's problem: say so in one line instead of a stack trace.
    Console.Error.WriteLine("Steelhand backend could not start: " + e.Message);
    return 1;
}
