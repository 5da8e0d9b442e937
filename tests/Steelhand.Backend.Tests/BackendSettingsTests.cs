/*
 * Checks how the backend settles its data directory and listening address from configuration and
 * command-line switches. The first two tests only compute settings, while the last one builds the
 * app and so touches the disk.
 */
using Microsoft.Extensions.Configuration;

namespace Steelhand.Backend.Tests;

public class BackendSettingsTests
{
    [Fact]
    public void Without_a_data_dir_the_backend_uses_a_folder_of_its_own_under_the_user_data_folder()
    {
        var settings = BackendSettings.From(new ConfigurationBuilder().Build());

        Assert.Equal("Steelhand.Backend", Path.GetFileName(settings.DataDir));
        Assert.True(Path.IsPathRooted(settings.DataDir));
    }

    [Fact]
    public void A_relative_data_dir_is_made_absolute()
    {
        // SwitchMappings translates the short switch into its configuration key, so this follows
        // the same route as a real command line.
        var config = new ConfigurationBuilder().AddCommandLine(["--data-dir", "rel/data"], BackendSettings.SwitchMappings).Build();

        var settings = BackendSettings.From(config);

        Assert.Equal(Path.GetFullPath("rel/data"), settings.DataDir);
        Assert.Equal(Path.Combine(settings.DataDir, "backend.db"), settings.DatabasePath);
    }

    [Theory]
    [InlineData(new string[0], BackendSettings.DefaultUrl)]
    [InlineData(new[] { "--urls", "http://127.0.0.1:6123" }, "http://127.0.0.1:6123")]
    public async Task The_backend_listens_on_loopback_port_5080_unless_urls_says_otherwise(string[] args, string expected)
    {
        // The random folder name keeps runs from seeing each other's files.
        var dataDir = Path.Combine(Path.GetTempPath(), "steelhand-backend-tests", Guid.NewGuid().ToString("N"));
        try
        {
            await using var app = BackendApp.Build([.. args, "--data-dir", dataDir]);

            Assert.Equal(expected, app.Configuration["urls"]);
            Assert.True(File.Exists(Path.Combine(dataDir, "ab-configs", "default.json")));
        }
        finally
        {
            // The app is declared inside the try block, so it is disposed before this delete and
            // no longer uses the folder.
            Directory.Delete(dataDir, recursive: true);
        }
    }
}
