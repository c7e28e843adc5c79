/*
 * Exercises the preference store, which keeps typed values in a JSON file, and the device id that
 * a world keeps in its data directory. Saved values are checked by opening a second store on the
 * same path, so they have come back through the file and not from memory. Loading tolerates
 * repeated keys and entries of an odd shape, but a file that is not one whole JSON object is
 * renamed, logged and replaced by defaults. The tests share the two path members and use a
 * separate temp directory per instance.
 */
using Engine;

namespace Engine.Tests.Core;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// Only the path is made here. Tests that write a file by hand before any save must create the
    /// directory themselves; the others rely on the store or the world to create it.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "prefs-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// A property called plain File would hide System.IO.File inside this class, and the tests call
    /// that type.
    /// </summary>
    private string File_ => Path.Combine(_dir, "prefs.json");

    public void Dispose()
    {
        // Also covers a directory that was never created, since DirectoryNotFoundException is an
        // IOException.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Values_survive_a_restart_with_their_types_and_persian_keys()
    {
        var log = new LogSink { WriteToConsole = false };
        var a = new PreferenceStore(File_, log);
        a.SetInt("CurrentSelectedForGameCarNum", 12);
        a.SetFloat("0(Clone)_RearSuspensionsDistance", 0.45f);
        a.SetString("ProfileName", "علی");
        a.SetInt("وزن", 1300);
        a.SetColor("5BodyColor", new Color(0.25f, 0.5f, 0.75f, 1f));
        a.Save();

        var b = new PreferenceStore(File_, log);
        Assert.Equal(12, b.GetInt("CurrentSelectedForGameCarNum"));
        Assert.Equal(0.45f, b.GetFloat("0(Clone)_RearSuspensionsDistance"));
        Assert.Equal("علی", b.GetString("ProfileName"));
        Assert.Equal(1300, b.GetInt("وزن"));
        // Exact equality works because the components are stored as floats and not rounded to
        // text. The fallback is black, so a lost key would not pass unnoticed.
        Assert.Equal(new Color(0.25f, 0.5f, 0.75f, 1f), b.GetColor("5BodyColor", Color.Black));
        // A key read as another type gives the default.
        Assert.Equal(7, b.GetInt("ProfileName", 7));
        Assert.Equal("", b.GetString("missing"));
        b.DeleteKey("ProfileName");
        Assert.False(b.HasKey("ProfileName"));
        b.DeleteAll();
        // Deletions reach the file through Save; the store opened on the next line reads what was
        // written here.
        b.Save();
        Assert.False(new PreferenceStore(File_, log).HasKey("وزن"));
    }

    [Fact]
    public void A_crash_mid_write_leaves_the_last_whole_file_and_a_garbled_file_is_refused_cleanly()
    {
        var log = new LogSink { WriteToConsole = false };
        var a = new PreferenceStore(File_, log);
        a.SetInt("x", 1);
        a.Save();
        // A crash during the next write leaves only a half-written temp file behind.
        File.WriteAllText(File_ + ".tmp", "{\"x\": {\"i\": 2");
        // The temp file holds the start of a 2, so reading 1 shows that loading uses prefs.json
        // and ignores the file beside it.
        Assert.Equal(1, new PreferenceStore(File_, log).GetInt("x"));

        File.WriteAllText(File_, "not json at all");
        // Loading happens in the constructor, which sets the bad file aside and logs an error but
        // does not throw.
        var c = new PreferenceStore(File_, log);
        Assert.False(c.HasKey("x"));
        Assert.True(log.Contains("[Prefs]", LogLevel.Error));
        // Assert.Single returns the one match, so this checks both that there is exactly one
        // set-aside copy and that its text is untouched.
        Assert.Equal("not json at all", File.ReadAllText(Assert.Single(Directory.GetFiles(_dir, "prefs.json.unreadable-*"))));
    }

    /// <summary>
    /// In an entry, "i" holds an integer and "s" a string. The rows repeat a whole key, repeat the
    /// "i" inside an entry (7, then 2 gives 2), and change a key from string to integer. The last
    /// row also has an array as an entry, which is dropped, and a number under "s", which reads as
    /// the default.
    /// </summary>
    [Theory]
    [InlineData("{\"Rubika1.0\": {\"i\": 1}, \"x\": {\"i\": 1}, \"x\": {\"i\": 2}}", 2, "")]
    [InlineData("{\"Rubika1.0\": {\"i\": 1}, \"x\": {\"i\": 7, \"i\": 2}, \"name\": {\"s\": \"a\"}, \"name\": {\"s\": \"بازیکن\"}}", 2, "بازیکن")]
    [InlineData("{\"x\": {\"s\": \"old\"}, \"Rubika1.0\": {\"i\": 1}, \"x\": {\"i\": 2}, \"odd\": [1], \"name\": {\"s\": 3}}", 2, "")]
    public void A_key_written_twice_keeps_its_last_value_and_every_other_setting(string text, int x, string name)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(File_, text);
        var log = new LogSink { WriteToConsole = false };
        var lines = new List<string>();
        // Subscribed before the store is built, because the constructor is what would log a
        // complaint about the file.
        log.Written += e => lines.Add(e.Message);

        var store = new PreferenceStore(File_, log);

        Assert.Equal(1, store.GetInt("Rubika1.0"));
        Assert.Equal(x, store.GetInt("x"));
        Assert.Equal(name, store.GetString("name"));
        Assert.False(store.HasKey("odd"));
        Assert.Empty(lines);
        Assert.Empty(Directory.GetFiles(_dir, "prefs.json.unreadable-*"));
        // Saving after such a load must write a file that loads again, with the last values kept
        // and the new key added.
        store.SetInt("y", 3);
        store.Save();
        var again = new PreferenceStore(File_, log);
        Assert.Equal((1, x, 3), (again.GetInt("Rubika1.0"), again.GetInt("x"), again.GetInt("y")));
    }

    /// <summary>
    /// The rows are valid JSON with an array at the root, an object cut off before its last brace,
    /// and bare control characters.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("{\"x\": {\"i\": 1}")]
    [InlineData("\u0000\u0001")]
    public void An_unreadable_preference_file_is_set_aside_and_the_game_starts_with_defaults(string text)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(File_, text);
        var log = new LogSink { WriteToConsole = false };
        var lines = new List<string>();
        log.Written += e => lines.Add(e.Message);

        var store = new PreferenceStore(File_, log);

        Assert.Empty(store.Keys);
        Assert.StartsWith("[Prefs] ", Assert.Single(lines));
        // The bad file is moved and not copied, so the save below starts a fresh file and does not
        // overwrite the evidence.
        Assert.False(File.Exists(File_));
        Assert.Equal(text, File.ReadAllText(Assert.Single(Directory.GetFiles(_dir, "prefs.json.unreadable-*"))));
        store.SetInt("y", 3);
        store.Save();
        Assert.Equal(3, new PreferenceStore(File_, log).GetInt("y"));
    }

    /// <summary>
    /// The rows hold a NUL inside the text, a line break inside the text, and a lone control
    /// character.
    /// </summary>
    [Theory]
    [InlineData("dev\u0000ice")]
    [InlineData("line\nbreak")]
    [InlineData("\u0007")]
    public void A_kept_device_id_that_is_not_plain_printable_text_is_replaced_by_a_new_one(string kept)
    {
        Directory.CreateDirectory(_dir);
        var file = Path.Combine(_dir, "device-id");
        File.WriteAllText(file, kept);
        using var w = new World(new WorldOptions { DataDir = _dir, LogToConsole = false });

        var id = w.Device.UniqueId;

        Assert.True(DeviceInfo.IsPlainId(id));
        // Compared with the trimmed text, so an id that had merely lost its outer white space
        // would fail as well.
        Assert.NotEqual(kept.Trim(), id);
        // The new id replaces the rejected one on disk, so the next start can read it back.
        Assert.Equal(id, File.ReadAllText(file));
    }

    /// <summary>
    /// One kind byte and four floats of 4 bytes make 17 bytes, which Base64 writes as 24 characters
    /// including one padding sign.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, "AAAAgD8AAAAAAAAAAAAAgD8=")]
    [InlineData(0f, 0f, 0f, 0f, "AAAAAAAAAAAAAAAAAAAAAAA=")]
    public void Stored_colours_use_the_kind_byte_and_four_little_endian_floats(float r, float g, float b, float a, string text)
    {
        Assert.Equal(text, PreferenceStore.EncodeColor(new Color(r, g, b, a)));
        Assert.True(PreferenceStore.TryDecodeColor(text, out var c));
        Assert.Equal(new Color(r, g, b, a), c);
        Assert.False(PreferenceStore.TryDecodeColor("AQAAgD8AAAAAAAAAAAAAgD8=", out _)); // kind byte 1
        // The exclamation mark is outside the Base64 alphabet; decoding answers false instead of
        // throwing.
        Assert.False(PreferenceStore.TryDecodeColor("garbage!", out _));
    }

    [Fact]
    public void The_world_keeps_the_device_id_beside_the_preferences_and_an_override_wins()
    {
        string id;
        using (var w = new World(new WorldOptions { DataDir = _dir, LogToConsole = false }))
            id = w.Device.UniqueId;
        // The first world is already disposed, so an equal id here must have come from the data
        // directory.
        using (var w = new World(new WorldOptions { DataDir = _dir, LogToConsole = false }))
            Assert.Equal(id, w.Device.UniqueId);
        Assert.True(File.Exists(Path.Combine(_dir, "device-id")));
        // The directory still holds the generated id, so this shows the override taking precedence
        // over a stored value.
        using var o = new World(new WorldOptions { DataDir = _dir, DeviceIdOverride = "player-two", LogToConsole = false });
        Assert.Equal("player-two", o.Device.UniqueId);
    }
}
