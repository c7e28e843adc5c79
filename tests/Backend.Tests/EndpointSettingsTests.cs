/*
 * Checks how endpoint settings turn a name into a URL, survive a save and load, and fall back to
 * defaults when the file is missing, malformed or holds unacceptable entries. Tests change the
 * object that Default returns while others expect it untouched, so they rely on a fresh one from
 * each call. Those that use the disk build paths in a temp folder unique to the instance; xUnit
 * creates an instance per test case and calls Dispose after it.
 */
using Backend;

namespace Backend.Tests;

public sealed class EndpointSettingsTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "kestrune-endpoints-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Hides System.IO.File inside this class, which is why the real file calls are written with
    /// their full namespace.
    /// </summary>
    string File(string name) => Path.Combine(_folder, name);

    [Theory]
    [InlineData(EndpointNames.Save, "_save_game.php")]
    [InlineData(EndpointNames.Login, "_Login.php")]
    [InlineData(EndpointNames.SignUp, "_Signup.php")]
    [InlineData(EndpointNames.PlayTime, "SetPlaytime.php")]
    public void UrlsJoinTheBaseAddressAndThePath(string name, string path)
    {
        var settings = EndpointSettings.Default;
        // Has no trailing slash, so Url must add one; the second assertion has one, which must not
        // be doubled, and drops the old /game part.
        settings.BaseAddress = "http://example.test:8080/game";

        Assert.Equal("http://example.test:8080/game/" + path, settings.Url(name));
        Assert.Equal("http://127.0.0.1:5/" + path, settings.WithBaseAddress(new Uri("http://127.0.0.1:5/")).Url(name));
    }

    [Fact]
    public void UrlWithoutABaseAddressOrOfAnUnknownEndpointFailsClearly()
    {
        Assert.Throws<InvalidOperationException>(() => EndpointSettings.Default.Url(EndpointNames.Save));
        var settings = EndpointSettings.Default.WithBaseAddress(new Uri("http://127.0.0.1/"));
        Assert.Contains("nothing", Assert.Throws<KeyNotFoundException>(() => settings.Url("nothing")).Message);
    }

    [Fact]
    public void SavedSettingsLoadBackEqual()
    {
        var settings = EndpointSettings.Default;
        settings.BaseAddress = "https://backend.test/";
        settings.Paths[EndpointNames.Notice] = "notes/notify.php";
        settings.Paths["later"] = "later.php";

        // The folder does not exist yet at this point, so Save has to create it.
        settings.Save(File("endpoints.json"));
        var read = EndpointSettings.Load(File("endpoints.json"));

        Assert.Equal(settings.BaseAddress, read.BaseAddress);
        Assert.Equal(settings.Paths, read.Paths);
        Assert.Contains("\n  \"baseAddress\"", System.IO.File.ReadAllText(File("endpoints.json")));
    }

    /// <summary>
    /// Validation is per entry: in the third case the absolute URL is dropped as a path while the
    /// base address beside it is kept.
    /// </summary>
    [Theory]
    [InlineData("{ broken", "", "_save_game.php")]
    [InlineData("{\"baseAddress\": \"ftp://x/\", \"endpoints\": {\"save\": \"../etc/passwd\"}}", "", "_save_game.php")]
    [InlineData("{\"baseAddress\": \"http://a/\", \"endpoints\": {\"save\": \"http://evil.test/x\"}}", "http://a/", "_save_game.php")]
    [InlineData("{\"endpoints\": {\"save\": \"v2/save.php\"}}", "", "v2/save.php")]
    [InlineData("{}", "", "_save_game.php")]
    public void BadFilesAndEntriesFallBackToTheDefaults(string text, string baseAddress, string savePath)
    {
        Directory.CreateDirectory(_folder);
        System.IO.File.WriteAllText(File("endpoints.json"), text);
        var log = new List<string>();

        var read = EndpointSettings.Load(File("endpoints.json"), log.Add);

        Assert.Equal(baseAddress, read.BaseAddress);
        Assert.Equal(savePath, read.PathOf(EndpointNames.Save));
        Assert.Equal("_Login.php", read.PathOf(EndpointNames.Login));
        // Passes on an empty log too, so a case such as {} need not report anything.
        Assert.All(log, l => Assert.StartsWith("[Endpoints] ", l));
    }

    [Fact]
    public void MissingFileGivesTheDefaults()
    {
        var read = EndpointSettings.Load(File("none.json"));

        Assert.Equal(EndpointSettings.Default.Paths, read.Paths);
        Assert.Equal("", read.BaseAddress);
    }

    public void Dispose()
    {
        // Tests that never touch the disk leave no folder, and Directory.Delete would throw on a
        // missing one.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}
