/*
 * Migrates before serving, and turns an InvalidOperationException into a one-line message and exit
 * code 1.
 */
using Savorvale.Cloud;

try
{
    var app = CloudService.Build(args);
    await CloudService.MigrateAsync(app);
    await app.RunAsync();
    return 0;
}
catch (InvalidOperationException e)
{
    Console.Error.WriteLine($"savorvale-cloud: {e.Message}");
    return 1;
}
