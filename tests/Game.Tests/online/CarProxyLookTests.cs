/*
 * Checks how a car's look and its driver's profile travel from the owning client through the
 * server to the other clients. The first test works on the payload bytes alone. The room tests run
 * a server and its clients as separate worlds inside one RoomRig, where nothing moves until the
 * room is stepped, so they send a command or set a server value and then step until the viewer's
 * copy shows it. The change events are observed through handlers that filter by world and are
 * removed again in a finally block.
 */
using Engine;
using Kestrune.Net;
using Netcode;
using static LobbyStartTests;

public class CarProxyLookTests
{
    /// <summary>
    /// The numbers mostly differ from one another so that swapped fields would show, and poostehNum
    /// is 300 because that does not fit in one byte. Calling it without items gives an empty array,
    /// not null; the null case has to be set with a with expression.
    /// </summary>
    private static CustomizationPayload Look(uint body, params byte[] items) => new()
    {
        bodyColor = body, poostehColor = 2, glassColor = 3, spoilerColor = 4, egzozColor = 5, glassStickerColor = 6, underLightColor = 7,
        poostehNum = 300, glassStickerNum = 2, spoilerNum = 3, frontLight = 4, rearLight = 5, egzozNum = 6, bodyKitNum = 7,
        frontBumperNum = 8, rearBumperNum = 9, hoodNum = 10, skidNum = 11, tireNum = 12, separA = 1, separJ = 0, underLightOn = 1,
        glassStickerOn = 1, selectedItems = items,
    };

    [Fact]
    public void The_payload_is_64_bytes_with_14_extra_objects_and_its_reader_refuses_oversized_arrays()
    {
        var w = new NetWriter(256);
        CustomizationPayload.Write(w, Look(0xFF0000FF, new byte[14]));
        Assert.Equal(64, w.Length);
        Assert.Equal("FF0000FF", Convert.ToHexString(w.AsSpan()[..4]));
        // Seven four-byte colours fill bytes 0 to 27, so poostehNum starts at 28; 300 is 0x012C,
        // low byte first.
        Assert.Equal("2C01", Convert.ToHexString(w.AsSpan()[28..30]));
        // The item count is stored plus one: 14 items give 15, or 0F. The field ends at byte 50
        // and the 14 item bytes bring the total to 64.
        Assert.Equal("0F000000", Convert.ToHexString(w.AsSpan()[46..50]));
        var back = CustomizationPayload.Read(new NetReader(w.ToArray()));
        Assert.Equal((0xFF0000FFu, (ushort)300, (byte)12, 14), (back.bodyColor, back.poostehNum, back.tireNum, back.selectedItems!.Length));

        // A count above 64, or above the bytes that follow, is refused before anything is allocated.
        foreach (var (count, present) in new[] { (65, 65), (1_000_000, 4), (20, 10) })
        {
            var h = new NetWriter(256);
            CustomizationPayload.Write(h, Look(1));
            // With no items the payload ends in its four-byte count, so cutting those bytes lets
            // the test append a forged count and any number of item bytes. The pair (65, 65)
            // breaks only the limit of 64, while (20, 10) is within the limit but promises more
            // bytes than follow.
            var bytes = h.ToArray()[..^4].Concat(BitConverter.GetBytes((uint)count + 1)).Concat(new byte[present]).ToArray();
            Assert.Throws<NetDecodeException>(() => CustomizationPayload.Read(new NetReader(bytes)));
        }
        // Null and empty must stay apart: an empty array is written as count 1, which leaves 0 for
        // null.
        var none = new NetWriter(64);
        CustomizationPayload.Write(none, Look(1) with { selectedItems = null });
        Assert.Null(CustomizationPayload.Read(new NetReader(none.ToArray())).selectedItems);

        Assert.Equal("1,0,1", CarProxyNet.ItemsText([1, 0, 1]));
        Assert.Equal("", CarProxyNet.ItemsText(null));
        // The text is capped at the same 64 items that the reader accepts, so 100 bytes give 64
        // entries.
        Assert.Equal(64, CarProxyNet.ItemsText(new byte[100]).Split(',').Length);
        // Texts too long for their length field are refused, not wrapped.
        Assert.Throws<ArgumentException>(() => new NetWriter(16).WriteString(new string('x', 70_000)));
    }

    [Fact]
    public void A_submitted_look_reaches_every_client_and_each_look_is_announced_once()
    {
        using var room = new RoomRig(withCity: true);
        var c = Started(room, "Sara", "Reza");
        var viewer = c[1].World;
        var announced = new List<(uint Body, bool Ready)>();
        void OnLook(CarProxyNet p)
        {
            if (p.World == viewer) announced.Add((p.BodyColor.Value, p.CustomReady.Value));
        }
        uint watched = 0;
        void OnLookOf(CarProxyNet p)
        {
            // The event also fires for other cars, so this handler compares netId as well; watched
            // has to be set before the handler is subscribed.
            if (p.World == viewer && p.netId == watched) announced.Add((p.BodyColor.Value, p.CustomReady.Value));
        }
        viewer.Run(() => CarProxyNet.OnAnyCustomizationChanged += OnLook);
        try
        {
            var own = OwnProxy(c[0])!;
            watched = own.netId;
            var seen = c[1].client.spawned[own.netId].GetComponent<CarProxyNet>()!;
            // The owner's car sends the look of its save record as soon as it is built (white for a car without one).
            Assert.True(room.StepUntil(() => seen.CustomReady.Value && seen.BodyColor.Value == 0xFFFFFFFF));
            // StepUntil stops as soon as the values are in, and the announcement may follow them,
            // so one more step is run before the list is read.
            room.Step();
            Assert.Contains((0xFFFFFFFFu, true), announced);
            // The list is emptied and the handler swapped before the next look is sent. From here
            // only Sara's car is recorded, and the exact list comparisons below cannot be upset by
            // another car's first look.
            announced.Clear();
            viewer.Run(() => CarProxyNet.OnAnyCustomizationChanged -= OnLook);
            viewer.Run(() => CarProxyNet.OnAnyCustomizationChanged += OnLookOf);
            own.CmdSubmitCustomization(Look(0x11223344, 1, 0, 1));
            Assert.True(room.StepUntil(() => seen.selectedItems.Value == "1,0,1"));
            Assert.Equal((0x11223344u, (ushort)300, (byte)12, (byte)1), (seen.BodyColor.Value, seen.PoostehNum.Value, seen.TireNum.Value, seen.SeparA.Value));
            // The look is announced once, with all of its values in.
            room.Step();
            Assert.Equal([(0x11223344u, true)], announced);

            // A second look is announced again, so the car is repainted.
            own.CmdSubmitCustomization(Look(0x55667788));
            Assert.True(room.StepUntil(() => seen.BodyColor.Value == 0x55667788));
            room.Step();
            // The second look has an empty item array, which must replace the earlier "1,0,1" and
            // not leave it standing.
            Assert.Equal("", seen.selectedItems.Value);
            Assert.Equal([(0x11223344u, true), (0x55667788u, true)], announced);

            // Only the owner's command counts.
            var other = c[1].client.spawned[own.netId].GetComponent<CarProxyNet>()!;
            other.CmdSubmitCustomization(Look(9));
            for (var i = 0; i < 10; i++) room.Step();
            Assert.Equal(0x55667788u, seen.BodyColor.Value);
        }
        finally
        {
            // Both handlers are removed because the test may fail before or after the swap;
            // removing one that is not subscribed does nothing.
            viewer.Run(() => CarProxyNet.OnAnyCustomizationChanged -= OnLook);
            viewer.Run(() => CarProxyNet.OnAnyCustomizationChanged -= OnLookOf);
        }
    }

    [Fact]
    public void A_look_with_too_many_extra_objects_drops_its_sender_and_no_one_else()
    {
        using var room = new RoomRig(withCity: true);
        var c = Started(room, "Sara", "Reza");
        // 200 items exceed the reader's limit of 64, so decoding fails on the server and ends that
        // connection: two connections become one.
        OwnProxy(c[0])!.CmdSubmitCustomization(Look(1, new byte[200]));
        Assert.True(room.StepUntil(() => room.Server.server.connections.Count == 1));
        Assert.True(c[1].client.isConnected);
        // Sara's car also leaves the other player's binder, which keeps only its own.
        Assert.True(room.StepUntil(() => Binder(c[1])!.bound.Count == 1));
        Assert.True(room.Server.server.active);
    }

    [Fact]
    public void Profile_changes_are_announced_value_by_value_in_order()
    {
        using var room = new RoomRig(withCity: true);
        var seenByB = new List<(bool Ready, string? Name, int Car, int Coins)>();
        ServerNetworkManager? b = null;
        void OnProfile(CarProxyNet p)
        {
            // The values are copied at the moment of the call, so the list shows what had arrived
            // when each hook ran. Until Join has returned b is null and events are ignored;
            // afterwards only the other player's car counts.
            if (b is not null && p.World == b.World && !p.IsLocalOwner) seenByB.Add((p.ProfileReady.Value, p.DisplayName.Value, p.CarIndex.Value, p.Coins.Value));
        }
        try
        {
            var clients = Join(room, "Sara", "Reza");
            b = clients[1];
            b.World.Run(() => CarProxyNet.OnAnyProfileChanged += OnProfile);
            ReadyAll(room, clients);
            OwnLobbyPlayer(Leader(room, clients))!.RequestStart();
            Assert.True(room.StepUntil(() => Binder(b)?.bound.Count == 2));

            // The full state: the first hook (ProfileReady) runs before the name has arrived.
            Assert.Equal((true, "Player", 0, 0), seenByB[0]);
            Assert.Equal((true, "Sara", 0, 0), seenByB.Last());

            // Two changes in one update: the car announces before the coins have arrived.
            seenByB.Clear();
            // The change is made on the server's copy, found through the connection's identity,
            // because values flow from there to the clients.
            var server = room.Server.server.connections.Values.Select(x => x.identity!.GetComponent<CarProxyNet>()!).Single(p => p.DisplayName.Value == "Sara");
            // Coins are set first on purpose: the expected list starts with the car, so the order
            // of announcement does not follow the order of assignment.
            server.Coins.Value = 77;
            server.CarIndex.Value = 4;
            Assert.True(room.StepUntil(() => seenByB.Count >= 2));
            Assert.Equal([(true, "Sara", 4, 0), (true, "Sara", 4, 77)], seenByB);
            // The new car number gives Sara a new visual car of that model on Reza's screen.
            Assert.True(room.StepUntil(() => Binder(b)!.bound[server.netId].carIndex == 4));
        }
        finally
        {
            b?.World.Run(() => CarProxyNet.OnAnyProfileChanged -= OnProfile);
        }
    }

    [Fact]
    public void ServerInit_limits_its_values_and_needs_a_server()
    {
        using var room = new RoomRig(withCity: true);
        var go = room.ServerWorld.InstantiateTemplate(OnlineTemplates.CarProxy)!;
        var p = go.GetComponent<CarProxyNet>()!;
        Assert.Equal(("Player", 0, -1, false), (p.DisplayName.Value, p.CarIndex.Value, p.PlayerIndex.Value, p.ProfileReady.Value));
        p.ServerInit("<b>Ali</b>", -5, 2, -3, 10, 20, 1, 2, 1, "4WD", "7");
        // The car number -5 is raised to 0, and the player index leaves its initial -1.
        Assert.Equal((0, 0, 0, true), (p.CarIndex.Value, p.Premium.Value, p.PlayerIndex.Value, p.ProfileReady.Value));
        Assert.DoesNotContain("<", p.DisplayName.Value);

        using var lone = new Testing.WorldRig();
        OnlineTemplates.Register(lone.World);
        var q = lone.World.InstantiateTemplate(OnlineTemplates.CarProxy)!.GetComponent<CarProxyNet>()!;
        // A bare world has the template but no running server, so the call must change nothing and
        // only log; ProfileReady staying false shows it.
        q.ServerInit("Ali", 3, 1, 1, 0, 0, 0, 0, 0, null, null);
        Assert.False(q.ProfileReady.Value);
        Assert.True(lone.Logged("ServerInit needs an active server"));
    }
}
