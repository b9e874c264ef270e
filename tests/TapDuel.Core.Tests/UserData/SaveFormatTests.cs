/*
 * Fixes the save file format, so that files stay readable across versions of the game and by other
 * programs. Names are Base64 of the class name, and the content is encrypted compact JSON behind a
 * byte order mark. One direction lets the game write and checks the result with SaveFileProbe, a
 * separate implementation of the format; the other gives the game files made by the probe. A
 * change that fails here can make players' existing saves unreadable.
 */
using System.Text.Json;

namespace TapDuel.Core.Tests;

// Sets the process-wide password variable, which every engine started meanwhile would read.
[Collection(ProcessEnvironmentCollection.Name)]
public class SaveFormatTests
{
    /// <summary>
    /// The 12-letter name encodes without padding; the 13-letter one ends in two equals signs,
    /// which must stay in the file name.
    /// </summary>
    [Fact]
    public void File_names_are_the_Base64_of_the_class_names()
    {
        Assert.Equal("VXNlclNhdmVEYXRh", LocalData.EncodeString("UserSaveData"));
        Assert.Equal("QmFzaWNVc2VyRGF0YQ==", LocalData.EncodeString("BasicUserData"));
    }

    [Fact]
    public void A_written_file_decrypts_independently_to_compact_json_naming_the_class()
    {
        using var t = new TestEngine();
        var save = UserSaveData.Ins!;
        save.currentLevel = 12;
        // The largest long cannot be held exactly by a double, so it shows whether the number
        // passes through one on its way to the file.
        save.currentMaxDame = long.MaxValue;
        save.Save();
        var path = SaveFileProbe.PathFor(t.DataDir, "UserSaveData");
        var bytes = SaveFileProbe.ReadFile(path);
        // Skips the three bytes of the byte order mark; the rest is Base64 text.
        var blob = Convert.FromBase64String(System.Text.Encoding.ASCII.GetString(bytes, 3, bytes.Length - 3));
        // The blob is a 32-byte salt, a 32-byte IV and ciphertext in 32-byte blocks, so what
        // follows the first 64 bytes must be a non-zero multiple of 32.
        Assert.True(blob.Length > 64 && (blob.Length - 64) % 32 == 0);

        var json = SaveFileProbe.DecryptFile(path);
        Assert.DoesNotContain(' ', json);
        Assert.DoesNotContain('\n', json);
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        Assert.Equal("UserSaveData", root.GetProperty("$type").GetString());
        Assert.Equal(12, root.GetProperty("currentLevel").GetInt32());
        Assert.Equal(long.MaxValue, root.GetProperty("currentMaxDame").GetInt64());
        // Never set in this test: members at their default value are written too, not left out.
        Assert.Equal(-1, root.GetProperty("lastEnemySkinIndex").GetInt32());
        Assert.False(root.GetProperty("isRated").GetBoolean());
        // Counts $type and 13 stored members. Adding or removing a stored member changes the
        // format and has to be reflected here.
        Assert.Equal(14, root.EnumerateObject().Count());
    }

    /// <summary>
    /// A map with int keys becomes an array of Key and Value pairs, while the currency map, keyed
    /// by string, is a plain JSON object.
    /// </summary>
    [Fact]
    public void Maps_keyed_by_int_are_key_value_arrays_and_a_big_currency_names_its_class()
    {
        using var t = new TestEngine();
        UserInventory.Ins!.items[7] = new Item { id = 7, amount = 3 };
        UserInventory.Ins!.Save();
        UserCurrency.Ins!.list["Gem"] = new BigCurrency { id = 2, name = "Gem", value = BigNumber.Parse("1e30") };
        UserCurrency.Ins!.Save();

        using var inv = JsonDocument.Parse(SaveFileProbe.DecryptFile(SaveFileProbe.PathFor(t.DataDir, "UserInventory")));
        var pair = Assert.Single(inv.RootElement.GetProperty("items").EnumerateArray().ToArray());
        Assert.Equal(7, pair.GetProperty("Key").GetInt32());
        Assert.Equal(3.0, pair.GetProperty("Value").GetProperty("amount").GetDouble());

        using var cur = JsonDocument.Parse(SaveFileProbe.DecryptFile(SaveFileProbe.PathFor(t.DataDir, "UserCurrency")));
        var gem = cur.RootElement.GetProperty("list").GetProperty("Gem");
        Assert.Equal("BigCurrency", gem.GetProperty("$type").GetString());
        // The amount is a string with all its digits: 1e30 is written as a 1 and 30 zeros, without
        // an exponent.
        Assert.Equal("1" + new string('0', 30), gem.GetProperty("bigValue").GetString());
    }

    /// <summary>
    /// In these files $type comes last or in the middle of an object, so a reader that expects it
    /// first would fail or pick the wrong class.
    /// </summary>
    [Fact]
    public void A_file_made_by_another_writer_reads_with_members_in_any_order()
    {
        var dir = SaveFileProbe.NewDataDir();
        File.WriteAllBytes(SaveFileProbe.PathFor(dir, "UserCurrency"), SaveFileProbe.EncryptText(
            "{\"list\":{\"Cash\":{\"value\":250.75,\"name\":\"Cash\",\"id\":9},\"Star\":{\"id\":10,\"name\":\"Star\",\"$type\":\"BigCurrency\",\"bigValue\":\"-0.5\"}},\"$type\":\"UserCurrency\"}"));
        File.WriteAllBytes(SaveFileProbe.PathFor(dir, "UserAchievement"), SaveFileProbe.EncryptText(
            "{\"$type\":\"UserAchievement\",\"achievements\":[{\"Key\":4,\"Value\":{\"id\":4,\"groupId\":1,\"progress\":2.5,\"active\":true,\"hide\":false,\"claimed\":false}}]}"));
        try
        {
            using var t = new TestEngine(dataDir: dir);
            var list = UserCurrency.Ins!.list;
            Assert.Equal(250.75, list["Cash"].value);
            // An entry without $type must be exactly a Currency, the declared class of the map's
            // values.
            Assert.Equal(typeof(Currency), list["Cash"].GetType());
            Assert.Equal("-0.5", Assert.IsType<BigCurrency>(list["Star"]).value.ToString());
            Assert.Equal(2.5, UserAchievement.Ins!.achievements[4].progress);
            // A file that could not be read would be replaced by defaults, so the log is checked
            // as well as the values.
            Assert.DoesNotContain(t.Engine.Log.Lines, l => l.text.Contains("unreadable"));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// The JSON is the same both times, so the files differ only through fresh random input to the
    /// encryption; a reused salt and IV would give equal bytes.
    /// </summary>
    [Fact]
    public void Two_saves_of_an_unchanged_record_differ_but_read_back_the_same()
    {
        using var t = new TestEngine();
        var save = UserSaveData.Ins!;
        save.currentLevel = 3;
        var path = SaveFileProbe.PathFor(t.DataDir, "UserSaveData");
        save.Save();
        // ReadFile waits for the writer, so the first version is in hand before the second save
        // replaces it.
        var a = System.Text.Encoding.UTF8.GetString(SaveFileProbe.ReadFile(path));
        var ja = SaveFileProbe.DecryptFile(path);
        save.Save();
        var b = System.Text.Encoding.UTF8.GetString(SaveFileProbe.ReadFile(path));
        Assert.NotEqual(a, b);
        Assert.Equal(ja, SaveFileProbe.DecryptFile(path));
    }

    [Fact]
    public void The_password_is_a_setting()
    {
        // Must be set before the engine starts, as that is when the password is picked up.
        Environment.SetEnvironmentVariable(SavePassword.Variable, "another-secret");
        try
        {
            using var t = new TestEngine();
            UserSaveData.Ins!.currentLevel = 5;
            UserSaveData.Ins!.Save();
            var json = SaveFileProbe.DecryptFile(SaveFileProbe.PathFor(t.DataDir, "UserSaveData"), "another-secret");
            Assert.Contains("\"currentLevel\":5", json);
            Assert.DoesNotContain(t.Engine.Log.Lines, l => l.text.Contains("another-secret"));
        }
        finally
        {
            // Null removes the variable, so later tests get the default password again.
            Environment.SetEnvironmentVariable(SavePassword.Variable, null);
        }
        Assert.Equal(10, SavePassword.DEFAULT.Length);
        // Printable ASCII without the space: one byte per character in UTF-8, so the key does not
        // depend on the text encoding.
        Assert.All(SavePassword.DEFAULT, c => Assert.InRange(c, (char)0x21, (char)0x7E));
    }
}
