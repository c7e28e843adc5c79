/*
 * Sends look fields one at a time through NetworkCustomise and checks what the backend's
 * look_fields table holds afterwards. SignedUp supplies a world with a backend account and an
 * upload component, Run performs one upload and waits for its result, and Stored asks the database
 * for the value. An account must exist before an upload, because the backend ties the value to the
 * account of the posting device.
 */
using Engine;

namespace Game.Tests.Account;

/// <summary>The per-field look upload against a real backend: every operation posts its key with the account secret; the backend keeps only values in range.</summary>
public sealed class NetworkCustomiseTests(SharedBackend shared) : IClassFixture<SharedBackend>
{
    /// <summary>
    /// A row ties a method to the field name it must post and a value the backend accepts. Colours
    /// travel as unsigned 32-bit decimals, so 4294967295 is valid although it does not fit an int.
    /// </summary>
    static readonly (Action<NetworkCustomise, string> Send, string Key, string Value)[] Operations =
    [
        ((c, v) => c.SendData(v), "colorBody", "4278190335"),
        ((c, v) => c.SendColorGlassData(v), "colorGlass", "16777215"),
        ((c, v) => c.SendLightColorData(v), "lightColor", "4294967295"),
        ((c, v) => c.SendSpoilerColorData(v), "spoilerColor", "255"),
        ((c, v) => c.SendPoostehColorData(v), "poostehColor", "0"),
        ((c, v) => c.SendSpoilerNumData(v), "spoilerNum", "6"),
        ((c, v) => c.SendCarCamNumData(v), "carCamNum", "2"),
        ((c, v) => c.SendPoostehNumData(v), "poostehNum", "11"),
        ((c, v) => c.SendPlateNumData(v), "plateNum", "3"),
        ((c, v) => c.SendTireNumData(v), "tireNum", "26"),
        ((c, v) => c.SendTireColorData(v), "tireColor", "4278190335"),
        ((c, v) => c.SendCarUpgradeData(v), "carUpgrade", "40"),
        ((c, v) => c.SendCarHeightData(v), "carHeight", "0.45"),
    ];

    /// <summary>
    /// The endpoints are set before the sign-up, which needs them. The caller owns the returned rig
    /// and must dispose it.
    /// </summary>
    async Task<(WorldRig Rig, NetworkCustomise Upload)> SignedUp()
    {
        var rig = new WorldRig();
        BackendConfig.Of(rig.World).Endpoints = shared.Backend.Endpoints;
        await EconomyAccount.SignUpAsync(rig.World, shared.Backend, 100, 1);
        return (rig, rig.World.Run(() => new GameObject(rig.World, "Upload").AddComponent<NetworkCustomise>()));
    }

    /// <summary>
    /// Setting the value to itself changes nothing; the statement is run for its count of matching
    /// rows. 1 means that this device's account holds exactly this value for the field, 0 that it
    /// does not.
    /// </summary>
    int Stored(WorldRig rig, string key, string value) => shared.Backend.Execute(
        "UPDATE look_fields SET value = value WHERE field = $f AND value = $v AND account_id = (SELECT id FROM accounts WHERE device_id = $d)",
        ("$f", key), ("$v", value), ("$d", rig.World.Device.UniqueId));

    void Run(WorldRig rig, NetworkCustomise upload, Action<NetworkCustomise> send)
    {
        // Null means that no result is in yet. Without this reset the outcome of an earlier upload
        // would end the wait at once.
        upload.lastSucceeded = null;
        rig.World.Run(() => send(upload));
        Assert.True(rig.Pump(() => upload.lastSucceeded is not null, TimeSpan.FromSeconds(30), 0.02f), "the upload ends");
    }

    [Fact]
    public async Task Each_of_the_thirteen_operations_posts_its_own_key_and_the_backend_keeps_it()
    {
        var (rig, upload) = await SignedUp();
        using var _ = rig;
        foreach (var (send, key, value) in Operations)
        {
            Run(rig, upload, c => send(c, value));
            Assert.True(upload.lastSucceeded, key);
            Assert.Equal(1, Stored(rig, key, value));
        }
        // The secret goes out with each upload, so the backend's log is searched to make sure that
        // it is not written there.
        Assert.DoesNotContain(shared.Backend.LogLines, l => l.Contains(AccountSecretStore.Of(rig.World).Get()!, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("")]
    [InlineData("99")]
    [InlineData("3; DROP TABLE accounts")]
    public async Task A_value_out_of_range_is_refused_and_changes_nothing(string value)
    {
        var (rig, upload) = await SignedUp();
        using var _ = rig;
        // A valid 4 is stored first, so that the check after the refusal can tell an untouched
        // value from one that was overwritten or removed.
        Run(rig, upload, c => c.SendCarCamNumData("4"));
        Run(rig, upload, c => c.SendCarCamNumData(value));

        Assert.False(upload.lastSucceeded);
        Assert.Equal(1, Stored(rig, "carCamNum", "4"));
        Assert.True(rig.Logged("[Look Upload] The carCamNum upload failed"));
    }

    [Fact]
    public void A_post_to_a_dead_address_fails_quietly()
    {
        using var rig = new WorldRig();
        // The address is given to the component itself, as this world has no backend endpoints
        // set.
        var upload = rig.World.Run(() => new GameObject(rig.World, "Upload").AddComponent(new NetworkCustomise { SetTireNumUrl = Scenes.FixedReplyServer.DeadUrl() }));
        Run(rig, upload, c => c.SendTireNumData("3"));
        Assert.False(upload.lastSucceeded);
    }
}
