/*
 * Checks the version and notice replies, which are plain text built from the settings file. The
 * tests cover the reply formats, the file written when none exists, and edits made while the
 * backend runs. A good edit shows up in the next reply, while a broken one leaves the earlier
 * replies in force and is logged.
 */
using System.Net;
using Backend;

namespace Backend.Tests;

public sealed class VersionNoticeTests
{
    /// <summary>
    /// The version reply is the name, two change codes, the store build code, then any further
    /// codes. Codes 2, 3, 5, 8 with build 9 give "2,3,9,5,8"; a missing code among the first two
    /// becomes 0, so a lone 7 with build 12 gives "7,0,12". The notice ends with CanEnter and
    /// OnlineEnabled as 1 or 0.
    /// </summary>
    public static TheoryData<BackendSettings, string, string> Settings => new()
    {
        { new BackendSettings(), "1.0.0,0,0,12", "ALL|ALL||NULL|1|1" },
        {
            new BackendSettings
            {
                Version = new VersionReply { Name = "2.1", StoreBuildCode = 10, ChangeCodes = [1, 4] },
                Notice = new NoticeReply { Subject = "خبر", Message = "سرور امشب به روز می‌شود", CanEnter = false, OnlineEnabled = true },
            },
            "2.1,1,4,10", "ALL|ALL|خبر|سرور امشب به روز می‌شود|0|1"
        },
        {
            new BackendSettings
            {
                Version = new VersionReply { Name = "3.0.2", StoreBuildCode = 9, ChangeCodes = [2, 3, 5, 8] },
                Notice = new NoticeReply { AppVersion = "3.0.2", ProfileName = "Player_One", Subject = "s", Message = "m", OnlineEnabled = false },
            },
            "3.0.2,2,3,9,5,8", "3.0.2|Player_One|s|m|1|0"
        },
        {
            new BackendSettings { Version = new VersionReply { Name = "1.5", StoreBuildCode = 12, ChangeCodes = [7] } },
            "1.5,7,0,12", "ALL|ALL||NULL|1|1"
        },
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public async Task RepliesComeFromTheSettingsFile(BackendSettings settings, string version, string notice)
    {
        await using var backend = await TestBackend.StartAsync(settings);
        using var client = new BackendClient(backend);

        Assert.Equal((HttpStatusCode.OK, version), await client.PostAsync(EndpointNames.Version, ("id", "1")));
        Assert.Equal((HttpStatusCode.OK, notice), await client.PostAsync(EndpointNames.Notice));
    }

    [Fact]
    public async Task MissingSettingsFileIsWrittenWithTheDefaults()
    {
        await using var backend = await TestBackend.StartAsync();

        Assert.True(File.Exists(backend.SettingsPath));
        Assert.Contains("\"storeBuildCode\": 12", await File.ReadAllTextAsync(backend.SettingsPath));
    }

    [Fact]
    public async Task AnEditedSettingsFileIsServedWithoutARestart()
    {
        await using var backend = await TestBackend.StartAsync();
        using var client = new BackendClient(backend);
        // Makes the backend answer from the old settings once, so that the later reply proves the
        // file was read again.
        await client.PostAsync(EndpointNames.Notice);

        backend.WriteSettings(new BackendSettings { Notice = new NoticeReply { Subject = "به روز رسانی", Message = "نسخه جدید آمد", CanEnter = false } });

        Assert.Equal("ALL|ALL|به روز رسانی|نسخه جدید آمد|0|1", (await client.PostAsync(EndpointNames.Notice)).Body);
    }

    /// <summary>
    /// Some of these are valid JSON and still refused: a | in the message or a comma in the name
    /// would split the reply wrongly, "ten" is no number, and null holds no settings.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"notice\": {\"message\": \"a|b\"}}")]
    [InlineData("{\"version\": {\"name\": \"1,2\"}}")]
    [InlineData("{\"version\": {\"storeBuildCode\": \"ten\"}}")]
    [InlineData("null")]
    public async Task ABrokenSettingsFileKeepsThePreviousReplies(string text)
    {
        // The name 4.0 differs from the default 1.0.0, so falling back to the defaults would not
        // pass for keeping the previous settings.
        await using var backend = await TestBackend.StartAsync(new BackendSettings { Version = new VersionReply { Name = "4.0" } });
        using var client = new BackendClient(backend);

        await File.WriteAllTextAsync(backend.SettingsPath, text);
        var (status, body) = await client.PostAsync(EndpointNames.Version, ("id", "1"));

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal("4.0,0,0,12", body);
        Assert.Contains(backend.LogLines, l => l.Contains("keeping the previous settings"));
    }
}
