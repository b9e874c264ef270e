/*
 * Checks how an engine's data folder is prepared: an unusable path stops the constructor with a
 * DataFolderException, and a new folder is created with private rights. Each test works below a
 * temp folder named by a fresh GUID and deletes it in a finally block, so runs don't meet each
 * other.
 */
namespace TapDuel.Platform.Tests;

[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public class DataFolderTests
{
    /// <summary>
    /// Holds names and not paths, because the scratch folder exists only once a test runs; Make
    /// turns a name into its path.
    /// </summary>
    public static TheoryData<string> BadFolders => new() { "empty", "blank", "a-file", "under-a-file", "too-long" };

    /// <summary>
    /// "file" is a regular file that the test writes first, so it can neither be a folder nor hold
    /// one. The 300 letters exceed the 255 bytes that common Linux file systems allow for one name.
    /// A new kind needs an arm here as well as an entry in BadFolders.
    /// </summary>
    private static string Make(string kind, string scratch) => kind switch
    {
        "empty" => "",
        "blank" => "   ",
        "a-file" => Path.Combine(scratch, "file"),
        "under-a-file" => Path.Combine(scratch, "file", "data"),
        "too-long" => Path.Combine(scratch, new string('d', 300)),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    [Theory]
    [MemberData(nameof(BadFolders))]
    public void An_unusable_data_folder_stops_the_engine_with_one_line_saying_why(string kind)
    {
        var scratch = Path.Combine(Path.GetTempPath(), "tapduel-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(scratch);
        File.WriteAllText(Path.Combine(scratch, "file"), "not a folder");
        try
        {
            var e = Assert.Throws<DataFolderException>(() => new Engine(new EngineOptions { DataDir = Make(kind, scratch), LogToConsole = false }));
            Assert.DoesNotContain('\n', e.Message);
            Assert.Contains("data folder", e.Message);
        }
        finally
        {
            Directory.Delete(scratch, true);
        }
    }

    [Fact]
    public void A_new_data_folder_is_private_to_the_user()
    {
        // Neither "data" nor its GUID parent exists yet, so Prepare has to create both levels.
        var dir = Path.Combine(Path.GetTempPath(), "tapduel-tests", Guid.NewGuid().ToString("N"), "data");
        try
        {
            Assert.Equal(Path.GetFullPath(dir), DataFolder.Prepare(dir));
            Assert.Equal(AtomicFile.PrivateFolder, File.GetUnixFileMode(dir));
            // Prepare must leave nothing behind, such as a file written to try the folder out.
            Assert.Empty(Directory.GetFileSystemEntries(dir));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(dir)!, true);
        }
    }
}
