/*
 * Exercises the key-value store behind VornetData, both in memory and as a JSON file on disk.
 * Tests either save through the API and read the file, or write a file first and let the store
 * load it. SdkSandbox supplies the store path and the log; its SaveStore followed by Restart
 * stands for one process ending and the next beginning. Load failures and unreadable values must
 * end in a warning and a usable store, not in an exception.
 */
using System.Text;
using Steelhand.Analytics.Core;
using Steelhand.Analytics.Tests.Support;

namespace Steelhand.Analytics.Tests.Core;

public class VornetDataTests : IDisposable
{
    private readonly SdkSandbox sdk = new();

    public void Dispose() => sdk.Dispose();

    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData("3", true)]
    public void A_blank_or_null_value_reads_as_absent_and_GetOrSet_replaces_it(string? stored, bool present)
    {
        // The file is written before the store is first read, so that the load picks it up.
        WriteStoreFile(new Dictionary<string, string?> { ["k"] = stored });

        Assert.Equal(present, VornetData.Instance.HasKey("k"));
        // A stored "3" is returned and left alone. For null, empty or blank text GetOrSet returns
        // 9 and stores it, which the raw value confirms.
        Assert.Equal(present ? 3 : 9, VornetData.Instance.GetOrSet("k", 9));
        Assert.Equal(present ? "3" : "9", VornetData.Instance.RawValue("k"));
    }

    [Fact]
    public void A_corrupt_value_is_deleted_or_overwritten_with_a_warning()
    {
        var data = VornetData.Instance;
        data.Save("a", "text");
        data.Save("b", "text");
        data.Save("c", "text");
        data.Save("d", "text");

        // The stored text is a JSON string that cannot be read as an int, so the fallback comes
        // back and the bad value is deleted.
        Assert.Equal(5, data.GetOrDefault("a", 5));
        Assert.Null(data.RawValue("a"));

        // GetOrSet meets the same bad value but puts its own in place, so the key ends with 6.
        Assert.Equal(6, data.GetOrSet("b", 6));
        Assert.Equal("6", data.RawValue("b"));

        bool absentCalled = false;
        // An unreadable value counts as absent here: the second callback runs and the value is
        // dropped.
        data.Compute<int>("c", _ => { }, () => absentCalled = true);
        Assert.True(absentCalled);
        Assert.Null(data.RawValue("c"));

        data.ComputeIfPresent<int>("d", _ => { });
        Assert.Null(data.RawValue("d"));
        // One warning for each of the four keys, whichever method found the bad value.
        Assert.Equal(4, sdk.Log.Texts(Channel.Warning).Count(t => t.Contains("unreadable", StringComparison.Ordinal)));
    }

    [Fact]
    public void Values_are_kept_as_json_texts_and_a_deleted_key_stays_with_null()
    {
        var data = VornetData.Instance;
        data.Save("int", 3);
        data.Save("text", "hi");
        data.Delete("int");
        sdk.SaveStore();

        string file = File.ReadAllText(sdk.StorePath);
        // Delete sets the value to null and keeps the key in the file. Values are JSON texts
        // inside a JSON object, so hi is encoded twice and its own quotes appear escaped.
        Assert.Contains("\"int\":null", file, StringComparison.Ordinal);
        Assert.Contains("\"text\":\"\\\"hi\\\"\"", file, StringComparison.Ordinal);
    }

    [Fact]
    public void Non_ascii_text_survives_a_save_and_reload()
    {
        const string name = "Jürgen ✓ 日本語 🤖";
        VornetData.Instance.Save("name", name);
        sdk.SaveStore();

        // The restart makes the next read come from the file; without it the value could be
        // answered from memory and the encoding would go untested.
        sdk.Restart();
        Assert.Equal(name, VornetData.Instance.GetOrDefault("name", string.Empty));
    }

    [Fact]
    public void An_old_ascii_store_file_still_reads()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(sdk.StorePath)!);
        // The file is written by hand as pure ASCII bytes in the stored shape: the text "4" reads
        // as the number 4, and the name carries its own inner quotes.
        File.WriteAllBytes(sdk.StorePath, Encoding.ASCII.GetBytes("{\"Session_Count\":\"4\",\"name\":\"\\\"plain\\\"\"}"));

        Assert.Equal(4, VornetData.Instance.GetOrDefault("Session_Count", 0));
        Assert.Equal("plain", VornetData.Instance.GetOrDefault("name", string.Empty));
    }

    [Fact]
    public void A_store_whose_folder_is_missing_starts_empty_with_a_warning()
    {
        // The folder is deliberately not created, which leads to a different warning from that of
        // a missing file in an existing folder.
        Assert.False(VornetData.Instance.HasKey("anything"));
        Assert.Contains("File or path does not exist! " + sdk.StorePath, sdk.Log.Texts(Channel.Warning).Select(Uncolour));
    }

    /// <summary>
    /// The second row is valid JSON but an array, not an object of keys and values, so it has to
    /// fail like broken text.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    public void An_unreadable_store_file_starts_empty_with_a_warning(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(sdk.StorePath)!);
        File.WriteAllText(sdk.StorePath, content);

        Assert.False(VornetData.Instance.HasKey("x"));
        Assert.Contains("Failed to load data from: " + sdk.StorePath, sdk.Log.Texts(Channel.Warning).Select(Uncolour));
    }

    [Fact]
    public void A_missing_file_in_an_existing_folder_is_a_failed_load()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(sdk.StorePath)!);

        Assert.False(VornetData.Instance.HasKey("x"));
        Assert.Contains("Failed to load data from: " + sdk.StorePath, sdk.Log.Texts(Channel.Warning).Select(Uncolour));
    }

    [Fact]
    public void Saving_replaces_the_file_whole_and_leaves_no_temporary_file()
    {
        VornetData.Instance.Save("a", 1);
        sdk.SaveStore();
        VornetData.Instance.Save("b", 2);
        sdk.SaveStore();

        var files = Directory.GetFiles(Path.GetDirectoryName(sdk.StorePath)!);
        // Comparing the whole folder listing shows that two saves leave one file and nothing
        // beside it.
        Assert.Equal([sdk.StorePath], files);
        sdk.Restart();
        Assert.Equal(2, VornetData.Instance.GetOrDefault("b", 0));
    }

    /// <summary>
    /// Strips the colour tag from a log text so that tests can compare the message exactly:
    /// "&lt;color=red&gt; text &lt;/color&gt;" gives "text". Text that does not start with the tag
    /// is returned unchanged; text that does must also contain "&gt; " and " &lt;/color&gt;" for
    /// the slice to be valid.
    /// </summary>
    internal static string Uncolour(string text)
    {
        const string open = "<color=";
        if (!text.StartsWith(open, StringComparison.Ordinal))
        {
            return text;
        }

        int start = text.IndexOf("> ", StringComparison.Ordinal) + 2;
        int end = text.LastIndexOf(" </color>", StringComparison.Ordinal);
        return text[start..end];
    }

    /// <summary>
    /// Writes the store file directly, bypassing VornetData, so that blank and null values can be
    /// planted. A null entry is written as JSON null.
    /// </summary>
    private void WriteStoreFile(Dictionary<string, string?> values)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(sdk.StorePath)!);
        File.WriteAllText(sdk.StorePath, Newtonsoft.Json.JsonConvert.SerializeObject(values));
    }
}
